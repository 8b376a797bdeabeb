using System.Numerics;
using System.Text;
using Raylib_cs;

namespace LoopLand.Raylib;

using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Raylib.X11;

/// <summary>
/// Reports the mouse and keyboard to the engine once per frame; the mouse is the single finger.
/// The mouse comes as events from <see cref="XInputPointer"/> where the X server offers them, so
/// no click is lost however short; elsewhere it is polled from raylib once a frame. Keys come
/// from raylib's queue of presses, so a quick press between two frames counts too.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private static readonly int KeySlots = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private static readonly Dictionary<KeyboardKey, Key[]> KeysOf = KeyMap.Pairs
        .GroupBy(p => p.From)
        .ToDictionary(g => g.Key, g => g.Select(p => p.To).ToArray());

    private readonly StringBuilder _typed = new();
    private readonly bool[] _held = new bool[KeySlots];
    private readonly int[] _presses = new int[KeySlots];
    private XInputPointer? _pointer;
    private Vector2 _windowPointer;
    private bool _pointerDown;

    /// <summary>Takes the mouse events of the open window where the X server can give them, and
    /// logs (once) where the mouse comes from.</summary>
    public void Open()
    {
        _pointer?.Dispose();
        _pointer = null;
        _pointerDown = false;
        string why;
        try
        {
            unsafe
            {
                _pointer = XInputPointer.TryOpen((nint)GetWindowHandle(), out why);
            }
        }
        catch (Exception ex)
        {
            why = ex.Message;
        }
        _windowPointer = GetMousePosition();
        if (_pointer != null)
        {
            Log.Info("input: mouse buttons, wheel and motion from XInput2 events on a second X connection; keys from raylib's key queue");
        }
        else
        {
            Log.Info($"input: mouse polled from raylib once a frame ({why}); keys from raylib's key queue");
        }
    }

    /// <summary>Reads what the window system has sent so far, without waiting.</summary>
    public void Poll()
    {
        try
        {
            _pointer?.Pump();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "reading the mouse events; polling the mouse from now on");
            var broken = _pointer;
            _pointer = null;
            try
            {
                // Closing the connection gives the buttons back to raylib.
                broken?.Dispose();
            }
            catch (Exception closing)
            {
                Log.Exception(closing, "closing the mouse events' connection");
            }
        }
    }

    /// <summary>Feeds this frame's input; the pointer is given in the game's screen (the letterboxed area).</summary>
    public void Feed(Letterbox box)
    {
        if (_pointer != null)
        {
            FeedEvents(_pointer, box);
        }
        else
        {
            FeedPolled(box);
        }
        FeedKeys();
    }

    public void Dispose()
    {
        _pointer?.Dispose();
        _pointer = null;
    }

    private void FeedEvents(XInputPointer pointer, Letterbox box)
    {
        var changes = pointer.Changes;
        var offset = new Vector2(box.X, box.Y);
        foreach (var change in changes)
        {
            _windowPointer = change.WindowPosition;
            switch (change.Kind)
            {
                case PointerChangeKind.Press:
                    if (_pointerDown)
                    {
                        // The release of the last press never came (a grab took it): end that press first.
                        InputFeed.SetPointer(_windowPointer - offset, false);
                    }
                    _pointerDown = true;
                    break;
                case PointerChangeKind.Release:
                    _pointerDown = false;
                    break;
                case PointerChangeKind.Wheel:
                    InputFeed.SetPointer(_windowPointer - offset, _pointerDown);
                    InputFeed.Scroll(change.Wheel);
                    continue;
            }
            InputFeed.SetPointer(_windowPointer - offset, _pointerDown);
        }
        if (changes.Count == 0)
        {
            InputFeed.SetPointer(_windowPointer - offset, _pointerDown);
        }
        changes.Clear();
    }

    private void FeedPolled(Letterbox box)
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
    }

    private void FeedKeys()
    {
        // Several raylib keys may report one game key (both Enter keys): combine them first.
        Array.Clear(_held);
        Array.Clear(_presses);
        foreach (var (from, to) in KeyMap.Pairs)
        {
            _held[(int)to] |= IsKeyDown(from);
        }
        // Every press since the last frame, even one already released again.
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (KeysOf.TryGetValue((KeyboardKey)k, out var keys))
            {
                foreach (var key in keys)
                {
                    _presses[(int)key]++;
                }
            }
        }
        for (var k = 1; k < KeySlots; k++)
        {
            var key = (Key)k;
            for (var p = 0; p < _presses[k]; p++)
            {
                // Only the last press can still be down; the ones before it were released.
                InputFeed.PressKey(key, p == _presses[k] - 1 && _held[k]);
            }
            if (_presses[k] == 0)
            {
                InputFeed.SetKey(key, _held[k]);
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
