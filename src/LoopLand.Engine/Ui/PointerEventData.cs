using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Scene;

/// <summary>One pointer event as handlers see it.</summary>
public sealed class PointerEventData
{
    public PointerEventData()
    {
    }

    /// <summary>An event at a screen point, for input that does not come through the UI (taps on the 3D world).</summary>
    public PointerEventData(Vector2 screenPosition)
    {
        ScreenPosition = screenPosition;
        PressPosition = screenPosition;
    }

    /// <summary>Pointer in canvas units (y up) of the canvas that was hit.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer in screen pixels (y down).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous event, in canvas units (y up).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Movement since the previous event, in screen pixels (y down).</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Where the press started, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    public int PointerId { get; internal set; }

    /// <summary>The pointer moved past the drag threshold since the press.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object that received the press (null once a drag took it over).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer at this event.</summary>
    public SceneObject? PointerCurrent { get; internal set; }

    /// <summary>Moves a world-side event to a new screen point, keeping the step in <see cref="ScreenDelta"/>.</summary>
    public void MoveTo(Vector2 screenPosition)
    {
        ScreenDelta = screenPosition - ScreenPosition;
        ScreenPosition = screenPosition;
    }

    /// <summary>Starts a new world-side press at a screen point.</summary>
    public void PressAt(Vector2 screenPosition)
    {
        ScreenPosition = screenPosition;
        PressPosition = screenPosition;
        ScreenDelta = Vector2.Zero;
    }

    public PointerEventData Clone() => (PointerEventData)MemberwiseClone();
}
