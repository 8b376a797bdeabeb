using System.Numerics;
using System.Text;

namespace LoopLand.Engine.Input;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>
/// The backend's side of <see cref="Input"/>. Once per frame: <see cref="BeginFrame"/>, then
/// report the pointer and keys, then run the frame. Nothing the backend reports is lost: a press
/// and release in one frame is a tap in that frame, and whatever comes after a release in the
/// same frame (a second tap) waits for the next frame, in order, so every tap is seen as one.
/// A key pressed twice in one frame is likewise pressed again in the next.
/// </summary>
public static class InputFeed
{
    /// <summary>More waiting pointer changes than any hand makes in a stalled frame; past it the newest go.</summary>
    public const int MaxWaiting = 512;

    private static readonly StringBuilder Typed = new();
    private static readonly List<PointerStep> Taken = new();
    private static readonly Queue<PointerStep> Waiting = new();
    private static readonly List<(Key Key, bool Held)> WaitingKeys = new();
    private static readonly List<(Key Key, bool Held)> KeysNow = new();
    private static bool _pointerHeld;
    private static bool _waitingHeld;
    private static bool _lastWaitingMoves;
    private static bool _frameClosed;
    private static bool _warnedFull;

    /// <summary>One change of the pointer in the order it happened: where it is and whether it is pressed.</summary>
    private readonly record struct PointerStep(Vector2 Position, bool Held, bool Move);

    /// <summary>Clears this frame's edges (held keys and the pointer position stay), then takes
    /// what waited from the last frame.</summary>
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
        Taken.Clear();
        _frameClosed = false;
        while (Waiting.Count > 0 && !_frameClosed)
        {
            var step = Waiting.Dequeue();
            Take(step.Position, step.Held);
        }
        if (Waiting.Count == 0)
        {
            _lastWaitingMoves = false;
        }
        if (WaitingKeys.Count > 0)
        {
            KeysNow.Clear();
            KeysNow.AddRange(WaitingKeys);
            WaitingKeys.Clear();
            foreach (var (key, held) in KeysNow)
            {
                PressKey(key, held);
            }
        }
    }

    /// <summary>Reports where the pointer is and whether it is pressed; reported again and again,
    /// each change counts in order.</summary>
    public static void SetPointer(Vector2 screenPosition, bool held)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            screenPosition = Waiting.Count > 0 ? LastWaitingPosition() : Input.PointerPosition;
        }
        if (_frameClosed)
        {
            Wait(screenPosition, held);
            return;
        }
        Take(screenPosition, held);
    }

    private static void Take(Vector2 screenPosition, bool held)
    {
        Input.PointerPosition = screenPosition;
        var move = held == _pointerHeld;
        if (held && !_pointerHeld)
        {
            Input.PointerDown = true;
        }
        else if (!held && _pointerHeld)
        {
            Input.PointerUp = true;
            // Anything after this release belongs to the next frame, so a second tap stays a tap.
            _frameClosed = true;
        }
        _pointerHeld = held;
        // A press and release inside one frame still shows as held for that frame.
        Input.PointerHeld = held || (Input.PointerDown && Input.PointerUp);
        if (move && Taken.Count > 0 && Taken[^1].Move)
        {
            Taken[^1] = new PointerStep(screenPosition, held, true);
        }
        else
        {
            Taken.Add(new PointerStep(screenPosition, held, move));
        }
    }

    private static void Wait(Vector2 screenPosition, bool held)
    {
        var move = held == _waitingHeld;
        if (Waiting.Count == 0)
        {
            _waitingHeld = _pointerHeld;
            move = held == _waitingHeld;
            _lastWaitingMoves = false;
        }
        if (move && _lastWaitingMoves)
        {
            // Only the latest place of a run of moves matters; the queue keeps every press and release.
            ReplaceLastWaiting(new PointerStep(screenPosition, held, true));
            return;
        }
        if (Waiting.Count >= MaxWaiting)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"more than {MaxWaiting} pointer changes waiting for frames; later ones are dropped");
            }
            return;
        }
        Waiting.Enqueue(new PointerStep(screenPosition, held, move));
        _waitingHeld = held;
        _lastWaitingMoves = move;
    }

    private static Vector2 LastWaitingPosition()
    {
        var last = Input.PointerPosition;
        foreach (var step in Waiting)
        {
            last = step.Position;
        }
        return last;
    }

    private static void ReplaceLastWaiting(PointerStep step)
    {
        var count = Waiting.Count;
        for (var i = 0; i < count; i++)
        {
            var s = Waiting.Dequeue();
            Waiting.Enqueue(i == count - 1 ? step : s);
        }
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
    public static void PressKey(Key key) => PressKey(key, false);

    /// <summary>A key pressed this frame, still down at its end when <paramref name="stillHeld"/>.
    /// A second press of the same key in one frame is the next frame's press.</summary>
    public static void PressKey(Key key, bool stillHeld)
    {
        if (!Input.Valid(key))
        {
            return;
        }
        var i = (int)key;
        if (Input.Down[i])
        {
            WaitingKeys.Add((key, stillHeld));
            return;
        }
        Input.Down[i] = true;
        Input.Up[i] = !stillHeld;
        Input.Held[i] = stillHeld;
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

    /// <summary>Hands this frame's pointer changes (in order), wheel and typed text to the UI event
    /// system. <see cref="HostFrame"/> calls it after the input is fed and before
    /// <see cref="GameLoop.Frame"/>, so the UI takes what it covers first.</summary>
    public static void DispatchToUi(World world)
    {
        try
        {
            if (Taken.Count == 0)
            {
                UiEventSystem.Process(Input.PointerPosition, _pointerHeld, world);
            }
            for (var i = 0; i < Taken.Count; i++)
            {
                UiEventSystem.Process(Taken[i].Position, Taken[i].Held, world);
            }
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
        Waiting.Clear();
        WaitingKeys.Clear();
        _lastWaitingMoves = false;
        _waitingHeld = false;
        _warnedFull = false;
        BeginFrame();
        _pointerHeld = false;
        Input.PointerHeld = false;
        Input.PointerPosition = Vector2.Zero;
        Taken.Clear();
    }
}
