namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// A ribbon behind a moving object: records the object's world position every frame it moves
/// far enough and forgets points older than <see cref="Time"/> seconds. The renderer draws a
/// strip that narrows and fades from <see cref="Color"/> to <see cref="EndColor"/>.
/// </summary>
[TemplateComponent]
public sealed class TrailRenderer : Component
{
    private readonly List<TrailPoint> _points = new();

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float Width { get; set; } = 0.2f;

    public Color Color { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How far the object must move before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>While false no new points are laid; the old ones fade out.</summary>
    public bool Emitting { get; set; } = true;

    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>Forgets every point (a car that jumps back to the start must not draw a streak).</summary>
    public void Clear() => _points.Clear();

    public override void OnEnable() => _points.Clear();

    public override void LateUpdate()
    {
        var now = LoopLand.Engine.Loop.Time.TimeSinceStart;
        var cutoff = now - Math.Max(0f, Time);
        var expired = 0;
        while (expired < _points.Count && _points[expired].Time < cutoff)
        {
            expired++;
        }
        if (expired > 0)
        {
            _points.RemoveRange(0, expired);
        }
        if (!Emitting)
        {
            return;
        }
        var pos = GameObject.Position;
        if (_points.Count == 0 || (pos - _points[^1].Position).LengthSquared() >= MinVertexDistance * MinVertexDistance)
        {
            _points.Add(new TrailPoint(pos, now));
        }
    }
}
