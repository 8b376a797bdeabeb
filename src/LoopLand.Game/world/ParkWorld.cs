using System.Text.Json;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;

/// <summary>
/// Builds the park world from its content: the rig, the sun and the drawing components from
/// "world/ParkWorld", then one park per entry of "world/parks" under the scene holder: a stand-in
/// (<see cref="ParkPlaceholder"/>) whose objects "world/parks/&lt;name&gt;" builds when the park is
/// first needed. A missing park file is logged and the others still load.
/// </summary>
public static class ParkWorld
{
    public const int RayLayer = 8;

    public static SceneObject? Build()
    {
        LayerMask.Define(RayLayer, CameraProxy.RayLayer);
        var template = Resources.LoadTemplate("world/ParkWorld");
        if (template == null)
        {
            Log.Error("park world content missing: world/ParkWorld");
            return null;
        }
        var root = template.Instantiate(null);
        var holder = root.Find("SceneCtrl") ?? root;
        foreach (var name in ParkNames())
        {
            var path = ParkFolder + name;
            if (!Resources.Exists(path, ".json"))
            {
                Log.Error("park content missing: " + path);
                continue;
            }
            Placeholder(name, path, holder);
        }
        return root;
    }

    public const string ParkFolder = "world/parks/";

    /// <summary>
    /// An inactive stand-in for the park (named and tagged as the park's objects are): they are
    /// read and built the first time the park is needed (shown, or looked up through its record).
    /// </summary>
    public static SceneObject Placeholder(string name, string contentPath, SceneObject holder)
    {
        var obj = new SceneObject(name, holder) { Tag = SceneCtrl.SceneTag };
        obj.SetActive(false);
        obj.AddComponent<ParkPlaceholder>().ContentPath = contentPath;
        return obj;
    }

    /// <summary>The park objects in holder order, from "world/parks.json" ({"parks": ["Sunny Meadow_new", ...]}).</summary>
    public static List<string> ParkNames()
    {
        var names = new List<string>();
        var text = Resources.LoadText("world/parks.json");
        if (text == null)
        {
            Log.Error("park list missing: world/parks.json");
            return names;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.TryGetProperty("parks", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in list.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } name && Resources.IsSafeRelative(name))
                    {
                        names.Add(name);
                    }
                    else
                    {
                        Log.Error("park list: a bad entry " + item.GetRawText() + " was skipped");
                    }
                }
            }
            else
            {
                Log.Error("park list has no \"parks\" array");
            }
        }
        catch (JsonException ex)
        {
            Log.Error("park list unreadable: " + ex.Message);
        }
        return names;
    }
}
