using System.Globalization;

namespace LoopLand.Game.World;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

/// <summary>One track path of one park at one road level, found below "RoadLine/Scene_&lt;id&gt;".</summary>
public class Road
{
    public Road(SceneObject go)
    {
        this.go = go;
        path = go.GetComponent<RoadPath>();
        if (!int.TryParse(go.Name, NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            // A level object must be named by its level; one that is not can never be asked for.
            Log.Warning("road object name is not a level: " + go.PathFromRoot);
            index = -1;
        }
        if (path == null)
        {
            Log.Warning("road object carries no path: " + go.PathFromRoot);
        }
    }

    public SceneObject go;

    public RoadPath? path;

    public int index;

    /// <summary>The path's length, 0 without a path.</summary>
    public float Length => path?.Length ?? 0f;
}
