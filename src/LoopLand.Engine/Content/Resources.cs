using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Ui;

/// <summary>
/// Packaged resources by path below <see cref="Platform.ResourceRoot"/> ("ui/Win_LoadingWindow",
/// "Atlas/NewUI/panel"). Every resource path of the game and its backends (templates, sprites and
/// textures, materials, fonts, sounds, tables, tracks) goes through <see cref="ResolvePath"/>, the
/// one rule: a path inside the root; a rooted path or one that climbs with ".." is refused with a
/// log line, so content names can never reach files outside the root. Missing files give null quietly: the
/// caller knows what the file was for and logs it in its own words.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Template?> TemplateCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite?> SpriteCache = new(StringComparer.Ordinal);

    internal static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The full path of a resource, or null (logged) when the path is unsafe.</summary>
    public static string? ResolvePath(string? relative)
    {
        if (string.IsNullOrWhiteSpace(relative))
        {
            Log.Error("Resources: refused an empty path");
            return null;
        }
        if (!IsSafeRelative(relative))
        {
            Log.Error($"Resources: refused path \"{relative}\" (outside the resource root)");
            return null;
        }
        var root = Path.GetFullPath(Platform.ResourceRoot);
        var full = Path.GetFullPath(Path.Combine(root, relative.Replace('\\', '/')));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != root)
        {
            Log.Error($"Resources: refused path \"{relative}\" (outside the resource root)");
            return null;
        }
        return full;
    }

    /// <summary>A relative path with no root, drive, "..", or control characters.</summary>
    public static bool IsSafeRelative(string relative)
    {
        if (string.IsNullOrEmpty(relative) || Path.IsPathRooted(relative) || relative[0] == '/' || relative[0] == '\\' || relative[0] == '~')
        {
            return false;
        }
        if (relative.Length >= 2 && relative[1] == ':')
        {
            return false;
        }
        foreach (var ch in relative)
        {
            if (char.IsControl(ch))
            {
                return false;
            }
        }
        foreach (var segment in relative.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when the file exists with one of the extensions (or as given when none are passed).</summary>
    public static bool Exists(string relativeWithoutExtension, params string[] extensions)
    {
        return FindFile(relativeWithoutExtension, extensions.Length == 0 ? new[] { string.Empty } : extensions) != null;
    }

    /// <summary>A UTF-8 text file: the path as given, then with ".txt", then with ".json".</summary>
    public static string? LoadText(string path)
    {
        var full = FindFile(path, string.Empty, ".txt", ".json");
        if (full == null)
        {
            return null;
        }
        try
        {
            return File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: cannot read \"{path}\": {ex.Message}");
            return null;
        }
    }

    /// <summary>A JSON template (path + ".json"), fragments resolved. Damaged ones are logged and give null.</summary>
    public static Template? LoadTemplate(string path)
    {
        var full = FindFile(path, ".json");
        if (full == null)
        {
            return null;
        }
        lock (Gate)
        {
            if (TemplateCache.TryGetValue(full, out var cached))
            {
                return cached;
            }
        }
        string text;
        try
        {
            text = File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: cannot read template \"{path}\": {ex.Message}");
            return null;
        }
        var template = Template.Parse(text, path);
        lock (Gate)
        {
            TemplateCache[full] = template;
        }
        return template;
    }

    /// <summary>A sprite (path + ".png"): its pixel size from the PNG header and an optional slice
    /// border from "&lt;path&gt;.border.json" {"border":[left, bottom, right, top]}.</summary>
    public static Sprite? LoadSprite(string path)
    {
        var full = FindFile(path, ".png");
        if (full == null)
        {
            return null;
        }
        lock (Gate)
        {
            if (SpriteCache.TryGetValue(full, out var cached))
            {
                return cached;
            }
        }
        Sprite? sprite = null;
        if (PngInfo.TryReadSize(full, out var w, out var h))
        {
            var relative = path.Replace('\\', '/') + ".png";
            sprite = new Sprite(Path.GetFileName(path), relative, w, h) { Border = ReadBorder(path) };
        }
        else
        {
            Log.Error($"Resources: \"{path}.png\" is not a readable PNG");
        }
        lock (Gate)
        {
            SpriteCache[full] = sprite;
        }
        return sprite;
    }

    /// <summary>A font file (path + ".ttf" or ".otf").</summary>
    public static FontAsset? LoadFont(string path)
    {
        var full = FindFile(path, ".ttf", ".otf");
        if (full == null)
        {
            return null;
        }
        var relative = path.Replace('\\', '/') + Path.GetExtension(full);
        return new FontAsset(Path.GetFileName(path), relative);
    }

    /// <summary>A material file (path + ".json"); a new object each call, so callers share or copy as they need.</summary>
    public static Material? LoadMaterial(string path)
    {
        var full = FindFile(path, ".json");
        var text = full == null ? null : ReadQuiet(full);
        return text == null ? null : Material.Parse(Path.GetFileName(path), text);
    }

    /// <summary>A sound (path + ".wav" or ".ogg") through <see cref="Platform.Audio"/>.</summary>
    public static AudioClip? LoadAudio(string path)
    {
        var full = FindFile(path, ".wav", ".ogg");
        if (full == null)
        {
            return null;
        }
        try
        {
            return Platform.Audio.Load(path.Replace('\\', '/') + Path.GetExtension(full));
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Resources: audio \"{path}\"");
            return null;
        }
    }

    /// <summary>A JSON document (path + ".json") as a node tree; damaged files are logged and give null.</summary>
    public static JsonNode? LoadJson(string path)
    {
        var text = FindFile(path, ".json") is { } full ? ReadQuiet(full) : null;
        if (text == null)
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(text, documentOptions: JsonOptions);
        }
        catch (JsonException ex)
        {
            Log.Error($"Resources: \"{path}.json\" is not valid JSON: {ex.Message}");
            return null;
        }
    }

    /// <summary>Forgets cached templates and sprites (after the resource root changes, or in tests).</summary>
    public static void ClearCache()
    {
        lock (Gate)
        {
            TemplateCache.Clear();
            SpriteCache.Clear();
        }
    }

    private static string? FindFile(string path, params string[] extensions)
    {
        if (ResolvePath(path) is not { } basePath)
        {
            return null;
        }
        foreach (var ext in extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static string? ReadQuiet(string full)
    {
        try
        {
            return File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: cannot read \"{full}\": {ex.Message}");
            return null;
        }
    }

    private static Vector4 ReadBorder(string spritePath)
    {
        var node = FindFile(spritePath, ".border.json") is { } full ? ReadQuiet(full) : null;
        if (node == null)
        {
            return Vector4.Zero;
        }
        try
        {
            if (JsonNode.Parse(node, documentOptions: JsonOptions)?["border"] is JsonArray a && a.Count == 4)
            {
                var v = a.Select(x => x?.GetValue<double>() ?? 0).ToArray();
                if (v.All(x => x >= 0 && double.IsFinite(x)))
                {
                    return new Vector4((float)v[0], (float)v[1], (float)v[2], (float)v[3]);
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            // handled below
        }
        Log.Error($"Resources: \"{spritePath}.border.json\" needs {{\"border\":[left, bottom, right, top]}}");
        return Vector4.Zero;
    }
}
