using Raylib_cs;

namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;

/// <summary>Textures by resource path, loaded on first use; a missing file is logged once and drawn as a plain rectangle.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _mipmapped = new(StringComparer.Ordinal);

    /// <summary>A texture for the 3D scene, where surfaces shrink with distance: with mipmaps.</summary>
    public Texture2D? Get(string? resourcePath) => Get(resourcePath, mipmaps: true);

    /// <summary>A texture for the UI, drawn near its own size: without mipmaps, which a software GL
    /// takes long to build and which would add a third to the texture's memory.</summary>
    public Texture2D? GetFlat(string? resourcePath) => Get(resourcePath, mipmaps: false);

    private Texture2D? Get(string? resourcePath, bool mipmaps)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            return null;
        }
        var cache = mipmaps ? _mipmapped : _textures;
        if (cache.TryGetValue(resourcePath, out var known))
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
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var tex = mipmaps ? LoadMipmapped(full) : LoadTexture(full);
            if (IsTextureValid(tex))
            {
                SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                SetTextureWrap(tex, TextureWrap.Clamp);
                result = tex;
                Log.Info($"texture {resourcePath} loaded ({tex.Width}x{tex.Height}{(mipmaps ? ", mipmapped" : string.Empty)}) in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
            }
            else
            {
                Log.Warning($"texture could not be read: {resourcePath}");
            }
        }
        cache[resourcePath] = result;
        return result;
    }

    // The mipmaps are made on the CPU and uploaded with the picture: a software GL's own
    // mipmap generation takes some 60 ms for a small texture, a visible hitch the first time a
    // textured shape appears.
    private static Texture2D LoadMipmapped(string path)
    {
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            return default;
        }
        ImageMipmaps(ref image);
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        return tex;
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
        foreach (var t in _textures.Values.Concat(_mipmapped.Values))
        {
            if (t is { } tex)
            {
                UnloadTexture(tex);
            }
        }
        _textures.Clear();
        _mipmapped.Clear();
    }
}
