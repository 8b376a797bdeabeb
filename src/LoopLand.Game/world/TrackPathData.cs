using System.Numerics;

namespace LoopLand.Game.World;

/// <summary>One authored path: the control points of a park's track at one road level, or of the queue.</summary>
public sealed class TrackPathData
{
    public TrackPathData(int level, bool closed, IReadOnlyList<Vector3> points)
    {
        Level = level;
        Closed = closed;
        Points = points;
    }

    /// <summary>The road level (1..5); 0 for the queue.</summary>
    public int Level { get; }

    public bool Closed { get; }

    public IReadOnlyList<Vector3> Points { get; }
}
