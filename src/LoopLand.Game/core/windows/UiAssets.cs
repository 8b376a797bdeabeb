/*
 * Turns short asset names into resource paths and loads them through Resources. A failed load is
 * logged with its full path and still returns null, so callers must handle a missing asset.
 */
using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>Loads the window templates, UI pieces and sprites the window system needs.</summary>
internal static class UiAssets
{
    /// <summary>
    /// The name "ExitWindow" loads "ui/Win_ExitWindow".
    /// </summary>
    public static Template? Window(string name) => LoadTemplate("ui/Win_" + name, "Failed UIPrb_Local from ");

    public static Template? Piece(string name) => LoadTemplate("Prefab/ui/" + name, "Failed Load_UIPrefab from ");

    public static Sprite? Sprite(string pack, string name)
    {
        // Pack "A" with name "b" gives "Atlas/A/b".
        var path = string.Format("Atlas/{0}/{1}", pack, name);
        var sprite = Resources.LoadSprite(path);
        if (sprite == null)
        {
            Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        }
        return sprite;
    }

    private static Template? LoadTemplate(string path, string error)
    {
        var template = Resources.LoadTemplate(path);
        if (template == null)
        {
            Log.Error(error + path);
        }
        return template;
    }
}
