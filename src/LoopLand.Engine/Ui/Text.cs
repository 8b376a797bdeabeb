using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Tweening;

/// <summary>
/// A label: font name and size, alignment, optional best fit, outline, and colour tags
/// (&lt;color=#RRGGBB&gt;..&lt;/color&gt;) in its value. Lines wrap at the rect's width by default.
/// Layout goes through <see cref="TextMetrics.Measurer"/>, so headless tests see the same lines
/// the desktop does up to the font's real widths.
/// </summary>
[TemplateComponent]
public sealed class Text : Graphic
{
    private string _value = string.Empty;
    private IReadOnlyList<TextRun>? _runs;
    private LayoutKey _layoutKey;
    private TextLayout.Result _layout;
    private int _resolvedSize;
    private Measured _unwrapped;
    private Measured _wrapped;

    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (value != _value)
            {
                _value = value;
                _runs = null;
            }
        }
    }

    /// <summary>The language key the template authored, if any (the game translates it).</summary>
    public string? Key { get; set; }

    /// <summary>Font resource name ("Font/&lt;name&gt;.ttf"); empty means the backend's default font.</summary>
    public string FontName { get; set; } = string.Empty;

    public int FontSize { get; set; } = 28;

    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Wrap at the rect's width (otherwise lines run past it).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The value split by its colour tags.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= RichText.Parse(_value);

    /// <summary>The value as a player reads it (working colour tags removed).</summary>
    public string PlainText => string.Concat(Runs.Select(r => r.Text));

    /// <summary>The lines as laid out in the current rect.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _layout.Lines;
        }
    }

    /// <summary>The size drawn: <see cref="FontSize"/>, or the best-fit choice.</summary>
    public int ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _resolvedSize;
        }
    }

    /// <summary>Glyph size on the canvas (resolved size times the rect's vertical scale).</summary>
    public float DrawFontSize => ResolvedFontSize * MathF.Abs(RectTransform.WorldScale.Y);

    /// <summary>Width of the longest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Measure(ref _unwrapped, null).MaxWidth;

    /// <summary>Height of the text wrapped at the current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = Wrap ? RectTransform.Size.X : (float?)null;
            return BlockHeight(Measure(ref _wrapped, width).LineCount, FontSize);
        }
    }

    /// <summary>Top-left of line <paramref name="index"/> in canvas units (alignment and scale applied);
    /// the line's glyphs hang below this point.</summary>
    public Vector2 LineOrigin(int index)
    {
        EnsureLayout();
        var rect = RectTransform.WorldRect;
        var scale = RectTransform.WorldScale;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        var lineHeight = TextMetrics.Measurer.LineHeight(FontName, _resolvedSize) * LineSpacing * sy;
        var block = _layout.Lines.Count * lineHeight;
        var top = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height + block) / 2f,
            _ => rect.Y + block,
        };
        var width = index >= 0 && index < _layout.Lines.Count ? _layout.Lines[index].Width * sx : 0;
        var x = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - width) / 2f,
            _ => rect.XMax - width,
        };
        return new Vector2(x, top - index * lineHeight);
    }

    // A fitter asks for the preferred size every frame; the answer is kept until the text, its
    // font or the width it wraps at changes.
    private Measured Measure(ref Measured cache, float? width)
    {
        var key = new MeasureKey(_value, FontName, FontSize, Bold, width, TextMetrics.Measurer);
        if (!cache.IsSet || cache.Key != key)
        {
            var r = TextLayout.Layout(Runs, FontName, FontSize, Bold, width, TextMetrics.Measurer);
            cache = new Measured(true, key, r.Lines.Count, r.MaxWidth);
        }
        return cache;
    }

    private float BlockHeight(int lines, int size) => lines * TextMetrics.Measurer.LineHeight(FontName, size) * LineSpacing;

    private void EnsureLayout()
    {
        var size = RectTransform.Size;
        var key = new LayoutKey(_value, FontName, FontSize, BestFit, MinSize, MaxSize, Bold, LineSpacing, Wrap, size, TextMetrics.Measurer);
        if (_layout.Lines != null && key == _layoutKey)
        {
            return;
        }
        _layoutKey = key;
        var width = Wrap ? size.X : (float?)null;
        if (!BestFit)
        {
            _resolvedSize = Math.Max(1, FontSize);
            _layout = TextLayout.Layout(Runs, FontName, _resolvedSize, Bold, width, TextMetrics.Measurer);
            return;
        }
        var min = Math.Max(1, Math.Min(MinSize, MaxSize));
        var max = Math.Max(min, MaxSize);
        for (var s = max; s >= min; s--)
        {
            var r = TextLayout.Layout(Runs, FontName, s, Bold, width, TextMetrics.Measurer);
            var fitsWidth = Wrap ? !r.SplitWord : r.MaxWidth <= size.X + 0.001f;
            if (fitsWidth && BlockHeight(r.Lines.Count, s) <= size.Y + 0.001f)
            {
                _resolvedSize = s;
                _layout = r;
                return;
            }
        }
        _resolvedSize = min;
        _layout = TextLayout.Layout(Runs, FontName, min, Bold, width, TextMetrics.Measurer);
    }

    private readonly record struct MeasureKey(string Value, string Font, int Size, bool Bold, float? Width, ITextMeasurer Measurer);

    private readonly record struct Measured(bool IsSet, MeasureKey Key, int LineCount, float MaxWidth);

    private readonly record struct LayoutKey(string Value, string Font, int Size, bool BestFit, int Min, int Max, bool Bold, float Spacing, bool Wrap, Vector2 RectSize, ITextMeasurer Measurer);
}
