using System.Numerics;
using Raylib_cs;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// Packs the UI's small pictures into shared textures (pages) as they are first drawn, in rows.
/// raylib starts a new draw call whenever the texture changes, and a software GL spends on a draw
/// call about what it spends on thousands of fragments, so a HUD whose every sprite is a texture of
/// its own pays dozens of draws a frame. Each picture is framed by a copy of its own edge pixels,
/// so smooth filtering at its edge reads what it reads from a texture of its own (clamped to the
/// edge), never a neighbour.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>Pictures with a longer side are left as textures of their own (a full-screen
    /// backdrop would fill a page by itself).</summary>
    public const int MaxSide = 256;

    private const int Frame = 1;

    private readonly List<Texture2D> _pages = new();
    private int _x;
    private int _y;
    private int _rowHeight;

    /// <summary>Where the picture sits in its page, or null when it does not fit (too big, or a
    /// page could not be made): the caller then keeps it as a texture of its own.</summary>
    public unsafe (Texture2D Page, Vector2 Offset)? Add(Raylib_cs.Image image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Width > MaxSide || image.Height > MaxSide)
        {
            return null;
        }
        var w = image.Width + 2 * Frame;
        var h = image.Height + 2 * Frame;
        if (_pages.Count == 0 || !Place(w, h))
        {
            if (!NewPage() || !Place(w, h))
            {
                return null;
            }
        }
        var colours = LoadImageColors(image);
        var framed = new Raylib_cs.Color[w * h];
        try
        {
            for (var y = 0; y < h; y++)
            {
                var sy = Math.Clamp(y - Frame, 0, image.Height - 1);
                for (var x = 0; x < w; x++)
                {
                    var sx = Math.Clamp(x - Frame, 0, image.Width - 1);
                    framed[y * w + x] = colours[sy * image.Width + sx];
                }
            }
        }
        finally
        {
            UnloadImageColors(colours);
        }
        var page = _pages[^1];
        fixed (Raylib_cs.Color* pixels = framed)
        {
            UpdateTextureRec(page, new Rectangle(_x, _y, w, h), pixels);
        }
        var offset = new Vector2(_x + Frame, _y + Frame);
        _x += w;
        return (page, offset);
    }

    /// <summary>Finds room for w x h at the cursor of the last page, starting a new row when the
    /// current one is full.</summary>
    private bool Place(int w, int h)
    {
        if (_x + w > PageSize)
        {
            _x = 0;
            _y += _rowHeight;
            _rowHeight = 0;
        }
        if (_y + h > PageSize)
        {
            return false;
        }
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }

    private bool NewPage()
    {
        var blank = GenImageColor(PageSize, PageSize, Raylib_cs.Color.Blank);
        var page = LoadTextureFromImage(blank);
        UnloadImage(blank);
        if (!IsTextureValid(page))
        {
            return false;
        }
        SetTextureFilter(page, TextureFilter.Bilinear);
        SetTextureWrap(page, TextureWrap.Clamp);
        _pages.Add(page);
        _x = 0;
        _y = 0;
        _rowHeight = 0;
        return true;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            UnloadTexture(page);
        }
        _pages.Clear();
    }
}
