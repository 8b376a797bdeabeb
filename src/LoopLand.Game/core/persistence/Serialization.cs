using System.Text.Json.Serialization;

namespace LoopLand.Game.Core.Persistence;

/// <summary>
/// Wraps a list so it can be stored as one JSON object: {"target":[...]}. The orders keep
/// their lists in the preferences store in this shape.
/// </summary>
public class Serialization<T>
{
    [JsonInclude]
    public List<T> target;

    [JsonConstructor]
    public Serialization(List<T> target)
    {
        this.target = target ?? new List<T>();
    }

    public List<T> ToList() => target;
}
