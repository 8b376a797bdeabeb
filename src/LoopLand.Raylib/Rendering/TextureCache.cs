using Raylib_cs;
using LoopLand.Engine;

namespace LoopLand.Raylib;

/// <summary>Textures by resource path, loaded on first use; a missing file is logged once and drawn as a plain rectangle.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            return null;
        }
        if (_textures.TryGetValue(resourcePath, out var known))
        {
            return known;
        }
        Texture2D? result = null;
        var full = Resolve(resourcePath);
        if (full == null)
        {
            Log.Warning($"texture not found: {resourcePath}");
        }
        else
        {
            var tex = LoadTexture(full);
            if (IsTextureValid(tex))
            {
                GenTextureMipmaps(ref tex);
                SetTextureFilter(tex, TextureFilter.Trilinear);
                SetTextureWrap(tex, TextureWrap.Clamp);
                result = tex;
            }
            else
            {
                Log.Warning($"texture could not be read: {resourcePath}");
            }
        }
        _textures[resourcePath] = result;
        return result;
    }

    /// <summary>The file below the resource root, trying ".png" when the path has no extension; null outside the root.</summary>
    private static string? Resolve(string resourcePath)
    {
        if (Resources.ResolvePath(resourcePath) is not { } full)
        {
            return null;
        }
        if (File.Exists(full))
        {
            return full;
        }
        return File.Exists(full + ".png") ? full + ".png" : null;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } tex)
            {
                UnloadTexture(tex);
            }
        }
        _textures.Clear();
    }
}
