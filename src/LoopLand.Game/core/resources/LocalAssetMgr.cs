
namespace LoopLand.Game.Core.Resources;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Singleton;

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

    // ---- editor data tools: the game itself never calls these ----

    /// <summary>Writes every separator of the editor folder the way this system writes it.</summary>
    public void Init()
    {
        EditorFilePath = EditorFilePath.Replace('\\', Path.DirectorySeparatorChar).Replace('/', Path.DirectorySeparatorChar);
    }

    /// <summary>Writes the text as UTF-8 to "&lt;name&gt;.dp" in the editor folder, creating the folder.</summary>
    public bool CreateOrOpenFile(string? info, string name)
    {
        var path = EditorFile(EditorFilePath, name, ".dp");
        return path != null && Guarded("CreateOrOpenFile", path, () =>
        {
            Directory.CreateDirectory(EditorFilePath);
            File.WriteAllText(path, info ?? string.Empty, new System.Text.UTF8Encoding(false));
        });
    }

    /// <summary>Writes the sprite's picture as "&lt;name&gt;.png" in the editor folder.</summary>
    public bool CreatPng(Sprite? texture, string name)
    {
        var source = texture == null ? null : Resources.ResolvePath(texture.TexturePath);
        var path = EditorFile(EditorFilePath, name, ".png");
        if (source == null || path == null)
        {
            Log.Error("CreatPng: nothing to write for " + name);
            return false;
        }
        return Guarded("CreatPng", path, () =>
        {
            Directory.CreateDirectory(EditorFilePath);
            File.Copy(source, path, overwrite: true);
        });
    }

    /// <summary>Hands the text of "&lt;name&gt;.dp" in the folder to the callback (null when it cannot be read).</summary>
    public void LoadFile(string filePath, string name, Action<string?> callback)
    {
        var path = EditorFile(filePath, name, ".dp");
        string? text = null;
        if (path != null && Guarded("LoadFile", path, () => text = File.ReadAllText(path, System.Text.Encoding.UTF8)) && text!.Length == 0)
        {
            Log.Warning("line is null");
        }
        callback?.Invoke(text);
    }

    /// <summary>Hands the picture "&lt;name&gt;.png" in the folder to the callback as a sprite (null when it cannot be read).</summary>
    public void LoadPng(string filePath, string name, Action<Sprite?> callback)
    {
        var path = EditorFile(filePath, name, ".png");
        Sprite? sprite = null;
        if (path != null)
        {
            // Pictures are drawn from below the resource root, where the editor folder lives.
            var relative = Path.GetRelativePath(Path.GetFullPath(Platform.ResourceRoot), path);
            sprite = Resources.IsSafeRelative(relative) ? Resources.LoadSprite(Path.ChangeExtension(relative, null)) : null;
            if (sprite == null)
            {
                Log.Error("LoadPng: cannot read " + path);
            }
        }
        callback?.Invoke(sprite);
    }

    /// <summary>The editor folder's ".dp" files (the folder is created when missing).</summary>
    public string[] GetAllDP()
    {
        string[] files = Array.Empty<string>();
        Guarded("GetAllDP", EditorFilePath, () =>
        {
            Directory.CreateDirectory(EditorFilePath);
            files = Directory.GetFiles(EditorFilePath, "*.dp");
        });
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>The folder's ".png" and ".jpg" files.</summary>
    public string[] GetAllPng(string path)
    {
        var files = new List<string>();
        if (IsEditorFolder(path))
        {
            Guarded("GetAllPng", path, () =>
            {
                files.AddRange(Directory.GetFiles(path, "*.png"));
                files.AddRange(Directory.GetFiles(path, "*.jpg"));
            });
        }
        files.Sort(StringComparer.Ordinal);
        return files.ToArray();
    }

    // The tools work on the editor folder and below it, and a name is one plain file name, so
    // a name from a data file can never reach another file of the machine.
    private string? EditorFile(string folder, string name, string extension)
    {
        if (!IsEditorFolder(folder) || string.IsNullOrEmpty(name) || name is "." or ".."
            || name.IndexOfAny(new[] { '/', '\\' }) >= 0 || Path.GetFileName(name) != name)
        {
            Log.Error("editor file refused: \"" + folder + "\" / \"" + name + "\"");
            return null;
        }
        return Path.Combine(Path.GetFullPath(folder), name + extension);
    }

    private bool IsEditorFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(EditorFilePath))
        {
            Log.Error("editor folder refused: \"" + folder + "\"");
            return false;
        }
        var editor = Path.TrimEndingDirectorySeparator(Path.GetFullPath(EditorFilePath));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (full == editor || full.StartsWith(editor + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return true;
        }
        Log.Error("editor folder refused: \"" + folder + "\"");
        return false;
    }

    // File errors are logged, never raised.
    private static bool Guarded(string what, string path, Action act)
    {
        try
        {
            act();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(what + " " + path + ": " + ex.Message);
            return false;
        }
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
