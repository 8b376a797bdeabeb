using System.Numerics;
using System.Text;

namespace LoopLand.Engine;

/// <summary>
/// The backend's side of <see cref="Input"/>. Once per frame: <see cref="BeginFrame"/>, then
/// report the pointer and keys, then run the frame. Presses and releases reported in the same
/// frame both count (a quick tap is never lost).
/// </summary>
public static class InputFeed
{
    private static readonly StringBuilder Typed = new();
    private static bool _pointerHeld;

    /// <summary>Clears this frame's edges; held keys and the pointer position stay.</summary>
    public static void BeginFrame()
    {
        Array.Clear(Input.Down);
        Array.Clear(Input.Up);
        Input.PointerDown = false;
        Input.PointerUp = false;
        Input.ScrollDelta = Vector2.Zero;
        Input.PointerHeld = _pointerHeld;
        if (Typed.Length > 0)
        {
            Typed.Clear();
            Input.TypedText = string.Empty;
        }
    }

    /// <summary>Reports where the pointer is and whether it is pressed.</summary>
    public static void SetPointer(Vector2 screenPosition, bool held)
    {
        if (float.IsFinite(screenPosition.X) && float.IsFinite(screenPosition.Y))
        {
            Input.PointerPosition = screenPosition;
        }
        if (held && !_pointerHeld)
        {
            Input.PointerDown = true;
        }
        else if (!held && _pointerHeld)
        {
            Input.PointerUp = true;
        }
        _pointerHeld = held;
        // A press and release inside one frame still shows as held for that frame.
        Input.PointerHeld = held || (Input.PointerDown && Input.PointerUp);
    }

    public static void SetKey(Key key, bool held)
    {
        if (!Input.Valid(key))
        {
            return;
        }
        var i = (int)key;
        if (held && !Input.Held[i])
        {
            Input.Down[i] = true;
        }
        else if (!held && Input.Held[i])
        {
            Input.Up[i] = true;
        }
        Input.Held[i] = held;
    }

    /// <summary>A key pressed and released within this frame.</summary>
    public static void PressKey(Key key)
    {
        if (!Input.Valid(key))
        {
            return;
        }
        var i = (int)key;
        Input.Down[i] = true;
        Input.Up[i] = true;
        Input.Held[i] = false;
    }

    public static void Scroll(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            Input.ScrollDelta += delta;
        }
    }

    public static void TypeText(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        Typed.Append(text);
        Input.TypedText = Typed.ToString();
    }

    /// <summary>Hands this frame's pointer, wheel and typed text to the UI event system. <see cref="HostFrame"/>
    /// calls it after the input is fed and before <see cref="GameLoop.Frame"/>, so the UI takes what it covers first.</summary>
    public static void DispatchToUi(World world)
    {
        try
        {
            UiEventSystem.Process(Input.PointerPosition, Input.PointerDown, _pointerHeld, Input.PointerUp, world);
            if (Input.ScrollDelta != Vector2.Zero)
            {
                UiEventSystem.Scroll(Input.PointerPosition, Input.ScrollDelta, world);
            }
            if (Input.TypedText.Length > 0)
            {
                UiEventSystem.SendText(Input.TypedText, world);
            }
        }
        catch (Exception ex)
        {
            // A failing click handler must not stop the frame.
            Log.Exception(ex, "UI input");
        }
    }

    /// <summary>Forgets every key and the pointer (a new game in the same process).</summary>
    public static void Reset()
    {
        Typed.Clear();
        Input.TypedText = string.Empty;
        Array.Clear(Input.Held);
        Input.ReleaseAllKeys();
        BeginFrame();
        _pointerHeld = false;
        Input.PointerHeld = false;
        Input.PointerPosition = Vector2.Zero;
    }
}
