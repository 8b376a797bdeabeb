using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The curve path a track object carries; the cars measure and follow it.</summary>
[TemplateComponent]
public class RoadPath : Component
{
    public CurvePath? Path { get; set; }

    /// <summary>Arc length of the path; 0 when the object carries no path.</summary>
    public float Length => Path?.Length ?? 0f;
}
