using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Scene;

/// <summary>The curve path a track object carries; the cars measure and follow it.</summary>
[TemplateComponent]
public class RoadPath : Component
{
    /// <summary>Authored control points (templates); the path is built from them when none was given.</summary>
    public List<Vector3> points = new();

    public bool closed;

    public CurvePath? Path { get; set; }

    public override void Awake()
    {
        if (Path == null && points.Count >= 2)
        {
            Path = new CurvePath(points, closed);
        }
    }

    /// <summary>Arc length of the path; 0 when the object carries no path.</summary>
    public float Length => Path?.Length ?? 0f;
}
