using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// Builds the resource path of each kind of content from its fixed prefix and loads it through
/// the engine's resources. A failed load writes one error line with the path and gives null;
/// a name that would leave its folder ("..", a rooted name) is refused the same way.
/// </summary>
public sealed class LocalAssetMgr : Singleton<LocalAssetMgr>
{
    /// <summary>Folder of the editor's data files; kept for the file tools, which the game never uses.</summary>
    public string EditorFilePath = Path.Combine(Platform.ResourceRoot, "Editor");

    public Template? Load_UI(string name) => LoadTemplate("ui/Win_", name, "Failed UIPrb_Local from ");

    public Template? Load_UIPrefab(string name) => LoadTemplate("Prefab/ui/", name, "Failed Load_UIPrefab from ");

    public Template? Load_Prefab(string name) => LoadTemplate("Prefab/", name, "Failed Load_Prefab from ");

    public Template? Load_Avatar(string name) => LoadTemplate("Atlas/Avatar/", name, "Failed Load_Avatar from ");

    public Template? Load_Anim(string name) => LoadTemplate("Atlas/Anim/", name, "Failed Load_Anim from ");

    public Material? Load_Material(string name)
    {
        var path = "Materials/" + name;
        var material = IsSafeName(name) ? Resources.LoadMaterial(path) : null;
        if (material == null)
        {
            Log.Error("Failed Load_Material from " + path);
        }
        return material;
    }

    public Sprite? Load_UISprite(string pack, string name)
    {
        var path = string.Format("Atlas/{0}/{1}", pack, name);
        var sprite = IsSafeName(pack) && IsSafeName(name) ? Resources.LoadSprite(path) : null;
        if (sprite == null)
        {
            Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        }
        return sprite;
    }

    public FontAsset? Load_Font(string name)
    {
        var path = "Font/" + name;
        var font = IsSafeName(name) ? Resources.LoadFont(path) : null;
        if (font == null)
        {
            Log.Error("Failed Load_Font from " + path);
        }
        return font;
    }

    public AudioClip? Load_Music(string name)
    {
        var path = "Sound/" + name;
        var clip = IsSafeName(name) ? Resources.LoadAudio(path) : null;
        if (clip == null)
        {
            Log.Error("Failed Load_Music from " + path);
        }
        return clip;
    }

    /// <summary>Hands the table text (or null when it is missing) to the callback.</summary>
    public void Load_RefData(string name, Action<string?> callback)
    {
        var path = "refdata/" + name;
        var text = IsSafeName(name) ? Resources.LoadText(path) : null;
        if (text == null)
        {
            Log.Error("Failed Load_RefData from " + path);
        }
        callback?.Invoke(text);
    }

    /// <summary>Builds a scene template into the world; the game keeps its parks in one scene, so nothing calls this.</summary>
    public SceneObject? Load_Scene(string name)
    {
        Log.Warning("Load_Scene : " + name);
        var template = IsSafeName(name) ? Resources.LoadTemplate(name) : null;
        if (template == null)
        {
            Log.Error("Failed Load_Scene from " + name);
            return null;
        }
        return template.Instantiate(null);
    }

    public void Clear()
    {
    }

    private static Template? LoadTemplate(string prefix, string name, string error)
    {
        var path = prefix + name;
        var template = IsSafeName(name) ? Resources.LoadTemplate(path) : null;
        if (template == null)
        {
            Log.Error(error + path);
        }
        return template;
    }

    // Names come from tables and templates; one that climbs out of its folder or names an
    // absolute file must never reach the file system.
    private static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || !Resources.IsSafeRelative(name))
        {
            Log.Error("LocalAssetMgr refused resource name \"" + name + "\"");
            return false;
        }
        return true;
    }
}
