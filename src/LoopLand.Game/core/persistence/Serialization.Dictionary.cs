using System.Text.Json.Serialization;

namespace LoopLand.Game.Core.Persistence;

/// <summary>
/// Stores a dictionary as two parallel lists, {"keys":[...],"values":[...]}, and rebuilds it
/// on reading; pairs beyond the shorter list are dropped rather than failing.
/// </summary>
public class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    [JsonInclude]
    public List<TKey> keys = new();

    [JsonInclude]
    public List<TValue> values = new();

    [JsonIgnore]
    public Dictionary<TKey, TValue> target;

    public Serialization()
    {
        target = new Dictionary<TKey, TValue>();
    }

    public Serialization(Dictionary<TKey, TValue> target)
    {
        this.target = target ?? new Dictionary<TKey, TValue>();
    }

    public Dictionary<TKey, TValue> ToDictionary() => target;

    void IJsonOnSerializing.OnSerializing()
    {
        keys = new List<TKey>(target.Keys);
        values = new List<TValue>(target.Values);
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        target = new Dictionary<TKey, TValue>();
        var count = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
        for (var i = 0; i < count; i++)
        {
            // A repeated key keeps its last value instead of failing the whole document.
            target[keys![i]] = values![i];
        }
    }
}
