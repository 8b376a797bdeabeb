namespace LoopLand.Game.World;

/// <summary>
/// The parks' track paths and the shared queue path as authored in resources/world/tracks.json.
/// The same data feeds the lap lengths of the model and the drawn rails, so the two never disagree.
/// </summary>
public sealed class TrackData
{
    private readonly List<int> _parkOrder = new();
    private readonly Dictionary<int, List<TrackPathData>> _roads = new();

    /// <summary>The queue path the visitors walk, from the spawn point to the station; null when missing.</summary>
    public TrackPathData? Queue { get; internal set; }

    /// <summary>Park identifiers in file order.</summary>
    public IReadOnlyList<int> Parks => _parkOrder;

    /// <summary>The park's road paths in file order; empty for an unknown park.</summary>
    public IReadOnlyList<TrackPathData> Roads(int park) =>
        _roads.TryGetValue(park, out var list) ? list : Array.Empty<TrackPathData>();

    public TrackPathData? Road(int park, int level)
    {
        foreach (var road in Roads(park))
        {
            if (road.Level == level)
            {
                return road;
            }
        }
        return null;
    }

    internal void Add(int park, TrackPathData road)
    {
        if (!_roads.TryGetValue(park, out var list))
        {
            list = new List<TrackPathData>();
            _roads[park] = list;
            _parkOrder.Add(park);
        }
        list.Add(road);
    }
}
