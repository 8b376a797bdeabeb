namespace LoopLand.Engine.Content;

/// <summary>The values of one template section that its rules could read, by key.</summary>
internal sealed class SectionValues
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    public static readonly SectionValues Empty = new();

    public void Set(string key, object? value) => _values[key] = value;

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>The value when it was given and read as a <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string key, out T value)
    {
        if (_values.TryGetValue(key, out var v) && v is T t)
        {
            value = t;
            return true;
        }
        value = default!;
        return false;
    }

    public T? Get<T>(string key) where T : struct => TryGet<T>(key, out var v) ? v : null;

    public string? Str(string key) => TryGet<string>(key, out var s) ? s : null;

    public SectionValues Section(string key) => TryGet<SectionValues>(key, out var s) ? s : Empty;
}
