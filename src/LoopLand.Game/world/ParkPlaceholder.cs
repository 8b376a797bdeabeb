using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// Stands in the park holder for a park whose objects are not built yet: an empty, inactive
/// object with the park's name and tag that keeps its place among the parks. The park's
/// <see cref="SceneGo"/> reads and builds the template <see cref="ContentPath"/> when the park is
/// first needed, so a start neither reads nor keeps the other parks' content.
/// </summary>
public sealed class ParkPlaceholder : Component
{
    public string ContentPath = string.Empty;
}
