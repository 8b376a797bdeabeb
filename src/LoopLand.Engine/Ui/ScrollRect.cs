/*
 * Shifts Content under a view rect in response to drags, wheel steps and leftover speed, in canvas
 * units where y runs up. The shifts go through MoveContent, which converts them to the parent's
 * units, changes AnchoredPosition and raises OnValueChanged. Drag, wheel and coasting steps then
 * call Clamp to pull the content back over the view. Drag events set _dragging and build up
 * Velocity, which LateUpdate spends once the drag has ended.
 */
using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;

/// <summary>
/// Scrolls its content rect inside a viewport by dragging, with optional inertia. The content is
/// kept covering the viewport (content smaller than the viewport sits at its top-left). Put a
/// <see cref="RectMask"/> on the viewport to clip what scrolls out.
/// </summary>
[TemplateComponent]
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Held from begin to end of a drag; meanwhile ScrollBy and the coasting in LateUpdate do
    /// nothing, so neither competes with the pointer.
    /// </summary>
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Carries the normalised positions, X horizontal and Y vertical. It is raised inside
    /// MoveContent, before the Clamp that follows, so a step that overshoots raises it again for
    /// the correction.
    /// </summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// With no Viewport set, reading this can add a RectTransform to the object.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    [NotCopied]
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null)
            {
                return 1;
            }
            var c = Content.WorldRect;
            var v = ViewRect.WorldRect;
            var range = c.Height - v.Height;
            // Content 500 high in a view 200 high has a range of 300; with its bottom 150 below
            // the view's, this gives 0.5. Content that fits reads 1, as Clamp aligns it to the
            // top.
            return range <= 0 ? 1 : Math.Clamp((v.Y - c.Y) / range, 0f, 1f);
        }
        set
        {
            if (Content == null || !float.IsFinite(value))
            {
                return;
            }
            var c = Content.WorldRect;
            var v = ViewRect.WorldRect;
            var range = c.Height - v.Height;
            if (range <= 0)
            {
                return;
            }
            // Inverse of the getter: the content's bottom goes value * range below the view's, so
            // 1 lines up the tops. Velocity is left as it is.
            var targetY = v.Y - Math.Clamp(value, 0f, 1f) * range;
            MoveContent(new Vector2(0, targetY - c.Y));
        }
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    [NotCopied]
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content == null)
            {
                return 0;
            }
            var c = Content.WorldRect;
            var v = ViewRect.WorldRect;
            var range = c.Width - v.Width;
            return range <= 0 ? 0 : Math.Clamp((v.X - c.X) / range, 0f, 1f);
        }
        set
        {
            if (Content == null || !float.IsFinite(value))
            {
                return;
            }
            var c = Content.WorldRect;
            var v = ViewRect.WorldRect;
            var range = c.Width - v.Width;
            if (range <= 0)
            {
                return;
            }
            var targetX = v.X - Math.Clamp(value, 0f, 1f) * range;
            MoveContent(new Vector2(targetX - c.X, 0));
        }
    }

    /// <summary>Wheel scrolling: one unit moves the content by <see cref="WheelStep"/> canvas units.</summary>
    public void ScrollBy(Vector2 wheel)
    {
        if (Content == null || _dragging)
        {
            return;
        }
        Velocity = Vector2.Zero;
        // A positive wheel Y lowers the content, which brings its upper part into view.
        MoveContent(new Vector2(Horizontal ? -wheel.X * WheelStep : 0, Vertical ? -wheel.Y * WheelStep : 0));
        Clamp();
    }

    public float WheelStep { get; set; } = 60f;

    public void StopMovement() => Velocity = Vector2.Zero;

    void IBeginDragHandler.HandleBeginDrag(PointerEventData e)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    void IDragHandler.HandleDrag(PointerEventData e)
    {
        if (Content == null)
        {
            return;
        }
        var delta = new Vector2(Horizontal ? e.Delta.X : 0, Vertical ? e.Delta.Y : 0);
        MoveContent(delta);
        Clamp();
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            // Averages in the newest speed to smooth uneven pointer steps: from rest, 10 units in
            // 0.02 s is 500 per second, stored as 250, then 375 after an equal step.
            Velocity = Vector2.Lerp(Velocity, delta / dt, 0.5f);
        }
    }

    void IEndDragHandler.HandleEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
    }

    public override void LateUpdate()
    {
        if (_dragging || Content == null || Velocity == Vector2.Zero)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }
        MoveContent(Velocity * dt);
        // Raising the rate to dt makes the slowdown independent of frame rate: at 0.135, a speed
        // of 1000 is about 135 after one second however many frames that took.
        Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        // Decay alone only approaches zero, so a speed under one unit per second is cut off.
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
        }
        Clamp();
    }

    /// <summary>Keeps the content covering the viewport on the scrolling axes.</summary>
    public void Clamp()
    {
        if (Content == null)
        {
            return;
        }
        var c = Content.WorldRect;
        var v = ViewRect.WorldRect;
        float dx = 0, dy = 0;
        if (Horizontal)
        {
            if (c.Width <= v.Width)
            {
                dx = v.X - c.X;
            }
            else if (c.X > v.X)
            {
                dx = v.X - c.X;
            }
            else if (c.XMax < v.XMax)
            {
                dx = v.XMax - c.XMax;
            }
        }
        if (Vertical)
        {
            if (c.Height <= v.Height)
            {
                // Aligns the tops, because y runs up and the top edge is YMax; the horizontal case
                // aligns X instead.
                dy = v.YMax - c.YMax;
            }
            else if (c.YMax < v.YMax)
            {
                dy = v.YMax - c.YMax;
            }
            else if (c.Y > v.Y)
            {
                dy = v.Y - c.Y;
            }
        }
        // The tolerance keeps rounding noise from moving the content and raising the event.
        if (MathF.Abs(dx) > 0.0001f || MathF.Abs(dy) > 0.0001f)
        {
            MoveContent(new Vector2(dx, dy));
            // Only the corrected axis stops, so a diagonal coast that meets one edge goes on along
            // the other.
            Velocity = new Vector2(dx != 0 ? 0 : Velocity.X, dy != 0 ? 0 : Velocity.Y);
        }
    }

    /// <summary>Moves the content by a distance in canvas units.</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (Content == null || canvasDelta == Vector2.Zero)
        {
            return;
        }
        var parentScale = Content.ParentGeometry().Scale;
        // AnchoredPosition is in the parent's units: 10 canvas units under a scale of 2 are 5
        // local ones. A zero scale gives no movement instead of a division by zero.
        var local = new Vector2(parentScale.X == 0 ? 0 : canvasDelta.X / parentScale.X, parentScale.Y == 0 ? 0 : canvasDelta.Y / parentScale.Y);
        Content.AnchoredPosition += local;
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }
}
