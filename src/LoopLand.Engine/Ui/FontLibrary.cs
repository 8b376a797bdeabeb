namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;

/// <summary>
/// The font files a game's texts name, found under <c>Font/</c>, and the choice of face for each
/// character: the text's own face when it has the glyph, otherwise the first fallback face that
/// has it. So a label in a Latin display face still shows every Chinese character, drawn and
/// measured in the face that has it.
/// </summary>
public sealed class FontLibrary
{
    private readonly IReadOnlyList<string> _fallbackNames;
    private readonly Dictionary<string, FontFace?> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontFace> _byPath = new(StringComparer.Ordinal);
    private List<FontFace>? _fallbacks;

    /// <param name="fallbackNames">Faces tried in order for characters a text's face lacks, and
    /// for a text that names no font or one that is not there.</param>
    public FontLibrary(IReadOnlyList<string> fallbackNames)
    {
        _fallbackNames = fallbackNames;
    }

    /// <summary>The face a font name stands for: its own file, or the first fallback face when it
    /// names none or one that cannot be read. Null only when no font file can be read at all.</summary>
    public FontFace? Face(string? fontName)
    {
        fontName ??= string.Empty;
        if (!_byName.TryGetValue(fontName, out var face))
        {
            face = Open(fontName, warn: fontName.Length > 0) ?? Fallbacks.FirstOrDefault();
            _byName[fontName] = face;
        }
        return face;
    }

    /// <summary>The face that draws <paramref name="codepoint"/> in a text set in
    /// <paramref name="fontName"/>; the text's own face when no face has it.</summary>
    public FontFace? FaceFor(string? fontName, int codepoint)
    {
        var own = Face(fontName);
        if (own == null || own.HasGlyph(codepoint) || IsLayoutOnly(codepoint))
        {
            return own;
        }
        foreach (var face in Fallbacks)
        {
            if (face.HasGlyph(codepoint))
            {
                return face;
            }
        }
        return own;
    }

    /// <summary>True when some face draws the character for a text in <paramref name="fontName"/>.</summary>
    public bool Draws(string? fontName, int codepoint) =>
        IsLayoutOnly(codepoint) || (FaceFor(fontName, codepoint) is { } face && face.HasGlyph(codepoint));

    /// <summary>Line breaks and other controls take no glyph.</summary>
    public static bool IsLayoutOnly(int codepoint) => codepoint < 32 || codepoint is 0x200B or 0xFEFF;

    private IReadOnlyList<FontFace> Fallbacks
    {
        get
        {
            if (_fallbacks == null)
            {
                _fallbacks = new List<FontFace>();
                foreach (var name in _fallbackNames)
                {
                    if (Open(name, warn: true) is { } face && !_fallbacks.Contains(face))
                    {
                        _fallbacks.Add(face);
                    }
                }
            }
            return _fallbacks;
        }
    }

    private FontFace? Open(string name, bool warn)
    {
        var path = FindFile(name);
        if (path == null)
        {
            if (warn)
            {
                Log.Warning($"font {name} not found; using the default font");
            }
            return null;
        }
        if (!_byPath.TryGetValue(path, out var face))
        {
            face = FontFace.Load(path);
            if (face == null)
            {
                return null;
            }
            _byPath[path] = face;
        }
        return face;
    }

    /// <summary>"Name", "Name.ttf" or "Font/Name.otf" as a file under the resources, or null.</summary>
    public static string? FindFile(string name)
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
            if (ext.Length == 0 && !System.IO.Path.HasExtension(full))
            {
                continue;
            }
            if (File.Exists(full))
            {
                return full;
            }
        }
        return null;
    }
}
