namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Logging;

/// <summary>
/// Assets loaded once per resource path and shared by everyone who names that path; a path that
/// does not load is logged once and stays absent.
/// </summary>
internal sealed class SharedAssets<T> where T : class
{
    private readonly Dictionary<string, T?> _cache = new(StringComparer.Ordinal);
    private readonly Func<string, T?> _load;
    private readonly string _what;

    public SharedAssets(Func<string, T?> load, string what)
    {
        _load = load;
        _what = what;
    }

    public T? Get(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        if (_cache.TryGetValue(path, out var known))
        {
            return known;
        }
        var asset = _load(path);
        if (asset == null)
        {
            Log.Warning($"{_what}: {path}");
        }
        _cache[path] = asset;
        return asset;
    }

    public void Clear() => _cache.Clear();
}
