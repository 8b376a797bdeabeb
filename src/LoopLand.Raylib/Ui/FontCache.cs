using Raylib_cs;

namespace LoopLand.Raylib.Ui;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Ui;

/// <summary>
/// One glyph atlas per font file, baked only with the characters that face draws and at the sizes
/// it is drawn at. A character goes to the face <see cref="FontLibrary.FaceFor"/> picks (the text's
/// own face when it has the glyph, else the first fallback face that has it), so the Latin display
/// faces never carry the Chinese characters. An atlas starts with the Latin characters the face
/// has; the first text that brings one of the other starting characters (those of the language
/// table) adds all of them that the face has in one bake, so a language's characters cost one bake,
/// and only in the language that shows them. Atlases start at <see cref="StartBakeSize"/> pixels and
/// are baked larger, up to <see cref="MaxBakeSize"/>, once a text is drawn much larger than that.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Pixel size an atlas is first baked at: body text at the default window is drawn at
    /// 16-35 px, so it is drawn at or below the baked size.</summary>
    public const int StartBakeSize = 48;

    /// <summary>Largest bake; bigger titles are drawn scaled up from it.</summary>
    public const int MaxBakeSize = 64;

    /// <summary>How far an atlas may be drawn above its baked size before it is baked larger.</summary>
    private const float Upscale = 1.25f;

    private readonly Dictionary<FontFace, Entry> _entries = new();
    private readonly HashSet<int> _seed = new();
    private readonly HashSet<int> _languageSeed = new();
    private readonly HashSet<Entry> _dirty = new();

    public FontCache(IReadOnlyList<string> fallbackNames, string startCharacters)
    {
        Library = new FontLibrary(fallbackNames);
        for (var c = 32; c < 127; c++)
        {
            _seed.Add(c);
        }
        foreach (var c in "·•…—–‘’“”€£¥×÷【】「」、。，！？：；（）《》％")
        {
            _seed.Add(c);
        }
        foreach (var rune in (startCharacters ?? string.Empty).EnumerateRunes())
        {
            if (rune.Value >= 32 && !_seed.Contains(rune.Value))
            {
                _languageSeed.Add(rune.Value);
            }
        }
    }

    /// <summary>The font files and the choice of face for each character.</summary>
    public FontLibrary Library { get; }

    /// <summary>The atlas of a face; raylib's own font when there is no face at all.</summary>
    /// <param name="pixels">The size it is about to be drawn at; 0 when not known.</param>
    public Font Get(FontFace? face, float pixels = 0)
    {
        if (face == null)
        {
            return GetFontDefault();
        }
        var entry = EntryFor(face);
        if (pixels > entry.BakeSize * Upscale && entry.BakeSize < MaxBakeSize)
        {
            entry.BakeSize = Math.Min(MaxBakeSize, (int)MathF.Ceiling(pixels / Upscale / 16f) * 16);
            _dirty.Add(entry);
        }
        if (_dirty.Count > 0)
        {
            BakeDirty();
        }
        return entry.Font;
    }

    /// <summary>
    /// Puts every character of <paramref name="text"/> into the atlas of the face that draws it in
    /// a text set in <paramref name="fontName"/>, baking each face that lacked some once.
    /// </summary>
    public void Prepare(string fontName, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32 || Library.FaceFor(fontName, rune.Value) is not { } face)
            {
                continue;
            }
            var entry = EntryFor(face);
            if (entry.Codepoints.Add(rune.Value) && entry.Baked)
            {
                _dirty.Add(entry);
            }
            if (!entry.LanguageSeeded && _languageSeed.Contains(rune.Value))
            {
                // The first character of the language table's other characters brings the rest.
                entry.LanguageSeeded = true;
                foreach (var c in _languageSeed)
                {
                    if (face.HasGlyph(c))
                    {
                        entry.Codepoints.Add(c);
                    }
                }
                _dirty.Add(entry);
            }
        }
        BakeDirty();
    }

    /// <summary>One font for a whole text drawn in one call (scene labels): the text's own face
    /// with the text's characters baked in, or the first fallback face that has them all when
    /// its own face lacks some.</summary>
    public Font Get(string fontName, string? text = null)
    {
        var face = Library.Face(fontName);
        if (text != null && face != null)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && !face.HasGlyph(rune.Value) && Library.FaceFor(fontName, rune.Value) is { } other)
                {
                    face = other;
                    break;
                }
            }
            var entry = EntryFor(face);
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && entry.Codepoints.Add(rune.Value) && entry.Baked)
                {
                    _dirty.Add(entry);
                }
            }
        }
        return Get(face);
    }

    private Entry EntryFor(FontFace face)
    {
        if (!_entries.TryGetValue(face, out var entry))
        {
            entry = new Entry(face);
            foreach (var c in _seed)
            {
                if (face.HasGlyph(c) || c == ' ')
                {
                    entry.Codepoints.Add(c);
                }
            }
            _entries[face] = entry;
            _dirty.Add(entry);
        }
        return entry;
    }

    private void BakeDirty()
    {
        if (_dirty.Count == 0)
        {
            return;
        }
        foreach (var entry in _dirty)
        {
            Bake(entry);
        }
        _dirty.Clear();
    }

    private static void Bake(Entry entry)
    {
        // The old atlas may still be referenced by queued draw calls.
        Rlgl.DrawRenderBatchActive();
        var codepoints = entry.Codepoints.ToArray();
        Array.Sort(codepoints);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = LoadFontEx(entry.Face.Path, entry.BakeSize, codepoints, codepoints.Length);
        Log.Info($"font {Path.GetFileName(entry.Face.Path)} baked with {codepoints.Length} characters at {entry.BakeSize} px into a {font.Texture.Width}x{font.Texture.Height} atlas in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        if (!IsFontValid(font))
        {
            Log.Error($"font {entry.Face.Path} could not be loaded; using the default font");
            font = GetFontDefault();
        }
        else
        {
            // No mipmaps: UI text is drawn between half and twice the baked size, where bilinear
            // filtering reads as well, and building them took 90-110 ms per atlas on a software GL.
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(font);
        }
        if (entry.Owned)
        {
            UnloadFont(entry.Font);
        }
        entry.Font = font;
        entry.Owned = IsFontValid(font) && font.Texture.Id != GetFontDefault().Texture.Id;
        entry.Baked = true;
    }

    /// <summary>raylib keeps a CPU copy of every glyph bitmap next to the atlas; drawing only reads
    /// the atlas, so the copies are freed once it is uploaded.</summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (e.Owned)
            {
                UnloadFont(e.Font);
                e.Owned = false;
            }
        }
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Entry(FontFace face)
        {
            Face = face;
        }

        public readonly FontFace Face;
        public readonly HashSet<int> Codepoints = new();
        public int BakeSize = StartBakeSize;
        public bool LanguageSeeded;
        public Font Font;
        public bool Owned;
        public bool Baked;
    }
}
