
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

/// <summary>
/// Stands in the park holder for a park whose objects are not built yet: an empty, inactive
/// object with the park's name and tag that keeps its place among the parks. The template
/// <see cref="ContentPath"/> is read and built when the park is first needed, so a start neither
/// reads nor keeps the other parks' content.
/// </summary>
public sealed class ParkPlaceholder : Component
{
    public string ContentPath = string.Empty;

    /// <summary>
    /// Builds the park in this stand-in's place (same slot among its siblings, moved as the stand-in
    /// was, same name and tag), hidden, and removes the stand-in; null, with the stand-in kept
    /// empty, when the content cannot be read.
    /// </summary>
    public SceneObject? Build()
    {
        var placeholder = GameObject;
        if (placeholder.IsDestroyed)
        {
            return null;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var content = Resources.LoadTemplate(ContentPath);
        if (content == null)
        {
            // The park stays an empty stand-in (nothing to show, nothing to break); read once only.
            Log.Error("park content unreadable: " + ContentPath);
            Destroy(this);
            return null;
        }
        var holder = placeholder.Parent;
        // Built below the inactive stand-in, so nothing in it wakes before the park is shown.
        var built = content.Instantiate(placeholder);
        built.SetActive(false);
        built.SetParent(holder, worldPositionStays: false);
        if (holder != null)
        {
            built.SetSiblingIndex(placeholder.SiblingIndex);
        }
        // The stand-in starts at the origin: whatever moved it (the swiping layout) moves the park.
        built.LocalPosition += placeholder.LocalPosition;
        built.Name = placeholder.Name;
        built.Tag = placeholder.Tag;
        placeholder.Destroy();
        Log.Info($"park {built.Name} built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.#} ms");
        return built;
    }
}
