using System.Numerics;
using System.Text;
using Raylib_cs;
using LoopLand.Engine;

namespace LoopLand.Raylib;

/// <summary>Reports raylib's mouse and keyboard to the engine once per frame; the mouse is the single finger.</summary>
public sealed class DesktopInput
{
    private readonly StringBuilder _typed = new();
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Max(k => (int)k) + 1];
    private readonly bool[] _tapped = new bool[Enum.GetValues<Key>().Max(k => (int)k) + 1];

    /// <summary>Feeds this frame's input; the pointer is given in the game's screen (the letterboxed area).</summary>
    public void Feed(Letterbox box)
    {
        var mouse = GetMousePosition();
        var pos = new Vector2(mouse.X - box.X, mouse.Y - box.Y);
        var pressed = IsMouseButtonPressed(MouseButton.Left);
        var released = IsMouseButtonReleased(MouseButton.Left);
        var held = IsMouseButtonDown(MouseButton.Left);
        if (pressed && !held)
        {
            // A click shorter than one frame: deliver both edges.
            InputFeed.SetPointer(pos, true);
            InputFeed.SetPointer(pos, false);
        }
        else if (released && held)
        {
            InputFeed.SetPointer(pos, false);
            InputFeed.SetPointer(pos, true);
        }
        else
        {
            InputFeed.SetPointer(pos, held);
        }

        var wheel = GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0)
        {
            InputFeed.Scroll(new Vector2(wheel.X, wheel.Y));
        }

        // Several raylib keys may report one game key (both Enter keys): combine them first.
        Array.Clear(_held);
        Array.Clear(_tapped);
        foreach (var (from, to) in KeyMap.Pairs)
        {
            var down = IsKeyDown(from);
            _held[(int)to] |= down;
            _tapped[(int)to] |= IsKeyPressed(from) && !down;
        }
        for (var k = 1; k < _held.Length; k++)
        {
            if (_tapped[k] && !_held[k])
            {
                InputFeed.PressKey((Key)k);
            }
            else
            {
                InputFeed.SetKey((Key)k, _held[k]);
            }
        }

        _typed.Clear();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        if (_typed.Length > 0)
        {
            InputFeed.TypeText(_typed.ToString());
        }
    }
}
