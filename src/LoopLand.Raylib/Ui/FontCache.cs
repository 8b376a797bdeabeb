using System.Text;
using Raylib_cs;
using LoopLand.Engine;

namespace LoopLand.Raylib;

/// <summary>
/// TTF fonts by name, rasterised only for the characters the game shows (raylib bakes a fixed set
/// of codepoints into an atlas). The set starts with Latin, common punctuation and every character
/// of the text the game hands over at boot; when a text brings new characters the atlas is baked
/// again with them added.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Pixel size glyphs are baked at; drawing scales from it.</summary>
    public const int BakeSize = 64;

    /// <summary>Tried in this order when a text names no font or a font that is not there (the game names them).</summary>
    private readonly IReadOnlyList<string> _fallbackNames;

    private readonly Dictionary<string, Entry> _fonts = new(StringComparer.Ordinal);
    private readonly HashSet<int> _seed = new();

    public FontCache(IReadOnlyList<string> fallbackNames, string startCharacters)
    {
        _fallbackNames = fallbackNames;
        for (var c = 32; c < 127; c++)
        {
            _seed.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            _seed.Add(c);
        }
        foreach (var c in "·•…—–‘’“”€£¥×÷【】「」、。，！？：；（）《》％")
        {
            _seed.Add(c);
        }
        foreach (var rune in (startCharacters ?? string.Empty).EnumerateRunes())
        {
            if (rune.Value >= 32)
            {
                _seed.Add(rune.Value);
            }
        }
    }

    /// <summary>The font for a name with every character of <paramref name="text"/> baked in.</summary>
    public Font Get(string fontName, string? text = null)
    {
        var entry = EntryFor(fontName);
        if (text != null && entry.Path != null)
        {
            var missing = false;
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && entry.Codepoints.Add(rune.Value))
                {
                    missing = true;
                }
            }
            if (missing)
            {
                Bake(entry);
            }
        }
        return entry.Font;
    }

    /// <summary>Advance of one character at <see cref="BakeSize"/> pixels.</summary>
    public float Advance(string fontName, int codepoint)
    {
        var entry = EntryFor(fontName);
        if (entry.Advances.TryGetValue(codepoint, out var a))
        {
            return a;
        }
        if (entry.Path != null && codepoint >= 32 && entry.Codepoints.Add(codepoint))
        {
            Bake(entry);
        }
        var font = entry.Font;
        var index = GetGlyphIndex(font, codepoint);
        float advance;
        unsafe
        {
            var glyph = font.Glyphs[index];
            advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        }
        advance *= BakeSize / (float)Math.Max(1, font.BaseSize);
        entry.Advances[codepoint] = advance;
        return advance;
    }

    private Entry EntryFor(string fontName)
    {
        fontName ??= string.Empty;
        if (_fonts.TryGetValue(fontName, out var entry))
        {
            return entry;
        }
        var path = FindFile(fontName);
        if (path == null && fontName.Length > 0)
        {
            Log.Warning($"font {fontName} not found; using the default font");
        }
        if (path == null)
        {
            foreach (var name in _fallbackNames)
            {
                path = FindFile(name);
                if (path != null)
                {
                    break;
                }
            }
        }
        // Fonts that resolve to the same file share one atlas.
        foreach (var other in _fonts.Values)
        {
            if (other.Path == path)
            {
                _fonts[fontName] = other;
                return other;
            }
        }
        entry = new Entry(path, new HashSet<int>(_seed));
        if (path == null)
        {
            entry.Font = GetFontDefault();
        }
        else
        {
            Bake(entry);
        }
        _fonts[fontName] = entry;
        return entry;
    }

    private static string? FindFile(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        var stem = name.StartsWith("Font/", StringComparison.Ordinal) ? name : "Font/" + name;
        foreach (var ext in new[] { "", ".ttf", ".otf" })
        {
            if (Resources.ResolvePath(stem + ext) is not { } full)
            {
                return null;
            }
            if (ext.Length == 0 && !Path.HasExtension(full))
            {
                continue;
            }
            if (File.Exists(full))
            {
                if (!LooksLikeFont(full))
                {
                    Log.Warning($"font file {full} is not a TrueType or OpenType font; ignored");
                    return null;
                }
                return full;
            }
        }
        return null;
    }

    /// <summary>The font parser in raylib trusts its input, so a damaged file is refused up front.</summary>
    private static bool LooksLikeFont(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> head = stackalloc byte[4];
            if (stream.Length < 12 || stream.Read(head) != 4)
            {
                return false;
            }
            var tag = (uint)(head[0] << 24 | head[1] << 16 | head[2] << 8 | head[3]);
            return tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void Bake(Entry entry)
    {
        // The old atlas may still be referenced by queued draw calls.
        Rlgl.DrawRenderBatchActive();
        var codepoints = entry.Codepoints.ToArray();
        Array.Sort(codepoints);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = LoadFontEx(entry.Path!, BakeSize, codepoints, codepoints.Length);
        Log.Info($"font {System.IO.Path.GetFileName(entry.Path)} baked with {codepoints.Length} characters in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        if (!IsFontValid(font))
        {
            Log.Error($"font {entry.Path} could not be loaded; using the default font");
            font = GetFontDefault();
            entry.Path = null;
        }
        else
        {
            // No mipmaps: UI text is drawn between half and twice the baked size, where bilinear
            // filtering reads as well, and building them took 90-110 ms per atlas on a software GL.
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        if (entry.Owned)
        {
            UnloadFont(entry.Font);
        }
        entry.Font = font;
        entry.Owned = entry.Path != null;
        entry.Advances.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _fonts.Values.Distinct())
        {
            if (e.Owned)
            {
                UnloadFont(e.Font);
                e.Owned = false;
            }
        }
        _fonts.Clear();
    }

    private sealed class Entry
    {
        public Entry(string? path, HashSet<int> codepoints)
        {
            Path = path;
            Codepoints = codepoints;
        }

        public string? Path;
        public readonly HashSet<int> Codepoints;
        public readonly Dictionary<int, float> Advances = new();
        public Font Font;
        public bool Owned;
    }
}
