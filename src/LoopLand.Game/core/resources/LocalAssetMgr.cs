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
    public string EditorFilePath = Resources.ResolvePath("Editor") ?? string.Empty;

    public Template? Load_UI(string name) => Load("ui/Win_", name, Resources.LoadTemplate, "Failed UIPrb_Local from ");

    public Template? Load_UIPrefab(string name) => Load("Prefab/ui/", name, Resources.LoadTemplate, "Failed Load_UIPrefab from ");

    public Template? Load_Prefab(string name) => Load("Prefab/", name, Resources.LoadTemplate, "Failed Load_Prefab from ");

    public Template? Load_Avatar(string name) => Load("Atlas/Avatar/", name, Resources.LoadTemplate, "Failed Load_Avatar from ");

    public Template? Load_Anim(string name) => Load("Atlas/Anim/", name, Resources.LoadTemplate, "Failed Load_Anim from ");

    public Material? Load_Material(string name) => Load("Materials/", name, Resources.LoadMaterial, "Failed Load_Material from ");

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

    public FontAsset? Load_Font(string name) => Load("Font/", name, Resources.LoadFont, "Failed Load_Font from ");

    public AudioClip? Load_Music(string name) => Load("Sound/", name, Resources.LoadAudio, "Failed Load_Music from ");

    /// <summary>Hands the table text (or null when it is missing) to the callback.</summary>
    public void Load_RefData(string name, Action<string?> callback)
    {
        var text = Load("refdata/", name, Resources.LoadText, "Failed Load_RefData from ");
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

    private static T? Load<T>(string prefix, string name, Func<string, T?> load, string error) where T : class
    {
        var path = prefix + name;
        var asset = IsSafeName(name) ? load(path) : null;
        if (asset == null)
        {
            Log.Error(error + path);
        }
        return asset;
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
