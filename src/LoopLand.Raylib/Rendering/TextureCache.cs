using Raylib_cs;

namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;

/// <summary>Textures by resource path, loaded on first use; a missing file is logged once and drawn as a plain rectangle.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _mipmapped = new(StringComparer.Ordinal);
    private readonly HashSet<string> _seeThrough = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Texture2D Texture, System.Numerics.Vector2 Offset)?> _sprites = new(StringComparer.Ordinal);
    private readonly SpriteAtlas _atlas = new();

    /// <summary>A texture for the 3D scene, where surfaces shrink with distance: with mipmaps.</summary>
    public Texture2D? Get(string? resourcePath) => Get(resourcePath, mipmaps: true);

    /// <summary>Whether the 3D scene's texture has pixels that let the background show through (a
    /// round coin on a square picture): such a surface must be drawn with the see-through shapes,
    /// after what lies behind it and without hiding it in the depth buffer.</summary>
    public bool IsSeeThrough(string? resourcePath) => Get(resourcePath) != null && _seeThrough.Contains(resourcePath!);

    /// <summary>A texture for the UI, drawn near its own size: without mipmaps, which a software GL
    /// takes long to build and which would add a third to the texture's memory.</summary>
    public Texture2D? GetFlat(string? resourcePath) => Get(resourcePath, mipmaps: false);

    /// <summary>A UI picture for drawing: from a page shared with the other small UI pictures where
    /// it fits (see <see cref="SpriteAtlas"/>), else a texture of its own; with where the picture's
    /// own pixel (0, 0) sits in that texture.</summary>
    public (Texture2D Texture, System.Numerics.Vector2 Offset)? GetSprite(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            return null;
        }
        if (_sprites.TryGetValue(resourcePath, out var known))
        {
            return known;
        }
        (Texture2D, System.Numerics.Vector2)? result = null;
        if (Resolve(resourcePath) is { } full)
        {
            var image = LoadImage(full);
            if (IsImageValid(image))
            {
                result = _atlas.Add(image);
                UnloadImage(image);
            }
        }
        if (result == null && GetFlat(resourcePath) is { } own)
        {
            result = (own, System.Numerics.Vector2.Zero);
        }
        _sprites[resourcePath] = result;
        return result;
    }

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
            var (tex, seeThrough) = mipmaps ? LoadMipmapped(full) : (LoadTexture(full), false);
            if (IsTextureValid(tex))
            {
                SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                SetTextureWrap(tex, TextureWrap.Clamp);
                result = tex;
                if (seeThrough)
                {
                    _seeThrough.Add(resourcePath);
                }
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
    private static (Texture2D Texture, bool SeeThrough) LoadMipmapped(string path)
    {
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            return default;
        }
        var seeThrough = HasSeeThroughPixels(image);
        ImageMipmaps(ref image);
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        return (tex, seeThrough);
    }

    /// <summary>Whether any pixel of the picture (its first level) is less than opaque.</summary>
    internal static unsafe bool HasSeeThroughPixels(Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR5G6B5
                or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16G16B16:
                return false;
            case PixelFormat.UncompressedR8G8B8A8:
                var bytes = (byte*)image.Data;
                var count = image.Width * image.Height;
                for (var i = 0; i < count; i++)
                {
                    if (bytes[i * 4 + 3] < 255)
                    {
                        return true;
                    }
                }
                return false;
            default:
                // Other layouts with an alpha channel are read through raylib, pixel by pixel.
                var colours = LoadImageColors(image);
                try
                {
                    for (var i = 0; i < image.Width * image.Height; i++)
                    {
                        if (colours[i].A < 255)
                        {
                            return true;
                        }
                    }
                    return false;
                }
                finally
                {
                    UnloadImageColors(colours);
                }
        }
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
        _sprites.Clear();
        _atlas.Dispose();
    }
}
