using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// Stands in the park holder for a park whose objects are not built yet: an empty, inactive
/// object with the park's name and tag that keeps its place among the parks. The park's
/// <see cref="SceneGo"/> builds the content from <see cref="Content"/> when it is first needed.
/// </summary>
public sealed class ParkPlaceholder : Component
{
    public Template? Content;
}
