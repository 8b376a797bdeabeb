
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Singleton;

/// <summary>
/// Registry of the parks' track paths, keyed by park and road level. It collects its
/// "RoadLine" children once; a second registry removes itself before collecting anything.
/// </summary>
[TemplateComponent]
public class RoadCtrl : Component
{
    private static RoadCtrl? _instance;

    public SceneObject? roadLine;

    public readonly Dictionary<string, List<Road>> roadList = new();

    // Cached lookup keys so the per-car lookups build no strings.
    private readonly Dictionary<int, string> _keys = new();

    /// <summary>Forgets the registry of an earlier game (the game layer's reset).</summary>
    internal static void Forget() => _instance = null;

    /// <summary>The registry in use, or null when none lives in the current world.</summary>
    public static RoadCtrl? Instance
    {
        get
        {
            if (_instance != null && (_instance.IsDestroyed || _instance.GameObject.World != World.Current))
            {
                _instance = null;
            }
            return _instance;
        }
    }

    public override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            GameObject.Destroy();
            return;
        }
        if (_instance == null)
        {
            SingletonRegistry.Track(static () => _instance = null);
        }
        _instance = this;
        roadLine = GameObject.Find("RoadLine");
        if (roadLine == null)
        {
            Log.Error("RoadCtrl: no RoadLine below " + GameObject.PathFromRoot);
        }
        else
        {
            foreach (var sceneNode in roadLine.Children)
            {
                foreach (var levelNode in sceneNode.Children)
                {
                    if (!roadList.TryGetValue(sceneNode.Name, out var list))
                    {
                        list = new List<Road>();
                        roadList[sceneNode.Name] = list;
                    }
                    list.Add(new Road(levelNode));
                }
            }
        }
        GameObject.DontDestroyOnLoad();
    }

    /// <summary>
    /// The path of a park at a road level, activating it and deactivating the levels before it;
    /// null when the park or the level has no path.
    /// </summary>
    public Road? GetRoad(int sceneID, int roadLv)
    {
        if (!_keys.TryGetValue(sceneID, out var key))
        {
            key = "Scene_" + sceneID;
            _keys[sceneID] = key;
        }
        if (!roadList.TryGetValue(key, out var list))
        {
            return null;
        }
        foreach (var road in list)
        {
            var match = road.index == roadLv;
            road.go.SetActive(match);
            if (match)
            {
                return road;
            }
        }
        return null;
    }

    /// <summary>The registry of the current world, built from the authored track data when the scene has none.</summary>
    public static RoadCtrl Ensure()
    {
        return Instance ?? Create(TrackLibrary.Instance.Data);
    }

    /// <summary>Builds a registry object with a "RoadLine" hierarchy from track data.</summary>
    public static RoadCtrl Create(TrackData data)
    {
        var go = new SceneObject("RoadCtrl");
        var line = new SceneObject("RoadLine", go);
        foreach (var park in data.Parks)
        {
            var sceneNode = new SceneObject("Scene_" + park, line);
            foreach (var road in data.Roads(park))
            {
                var levelNode = new SceneObject(road.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), sceneNode);
                levelNode.AddComponent<RoadPath>().Path = TrackLibrary.BuildPath(road);
            }
        }
        return go.AddComponent<RoadCtrl>();
    }
}
