using System.Globalization;
using System.Text;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Scene;

/// <summary>
/// Checks a laid-out UI tree the way a player would look at it: two controls that take taps
/// overlap, or two labels are drawn over each other (unless one is marked <see cref="MayOverlap"/>,
/// is a window-wide catcher, or holds the other),
/// a text runs past or is cut by its rectangle or by a mask, a character no face draws, text
/// drawn smaller than <see cref="MinPixels"/>, a wrapped text whose last line is one short
/// word left alone, a control a tap can only partly reach because it runs off the screen, and a
/// close button that does not sit on a panel. Findings carry the object path and the rectangles
/// in canvas units.
/// </summary>
public sealed class UiLayoutCheck
{
    /// <summary>Smallest glyph size on screen, in pixels, at the window the check assumes.</summary>
    public float MinPixels { get; init; } = 16f;

    /// <summary>Screen pixels per canvas unit at that window.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>The faces texts are drawn in; null skips the glyph check.</summary>
    public FontLibrary? Fonts { get; init; }

    /// <summary>Slack in canvas units before a text counts as running past its rectangle.</summary>
    public float Tolerance { get; init; } = 1f;

    public List<LayoutFinding> Check(SceneObject root)
    {
        var findings = new List<LayoutFinding>();
        // A window's root spans the screen; a control as large is a tap-anywhere catcher.
        var canvasRect = root.GetComponent<RectTransform>()?.WorldRect;
        var controls = new List<(SceneObject Obj, Rect Rect)>();
        var labels = new List<(SceneObject Obj, Rect Rect)>();
        var panels = new List<(SceneObject Obj, Rect Rect)>();
        Walk(root, root, findings, controls, labels, panels);
        if (canvasRect is { } screen)
        {
            CheckOnScreen(root, controls, screen, findings);
            CheckCloseButtons(root, controls, panels, screen, findings);
        }
        CheckOverlaps(root, controls, findings, canvasRect, "overlap", "both take taps");
        CheckOverlaps(root, labels, findings, null, "overdraw", "are labels drawn over each other");
        return findings;
    }

    private void Walk(SceneObject root, SceneObject obj, List<LayoutFinding> findings, List<(SceneObject, Rect)> controls, List<(SceneObject, Rect)> labels,
        List<(SceneObject, Rect)> panels)
    {
        if (!obj.ActiveInHierarchy || CanvasGroup.AlphaOf(obj) <= 0.001f)
        {
            return;
        }
        if (obj.GetComponent<Text>() is { } text && text.IsVisible && text.PlainText.Trim().Length > 0)
        {
            var ink = CheckText(root, text, findings);
            if (text.ClipRect is { } clip)
            {
                ink = ink.Intersect(clip);
            }
            if (ink.Width > 0 && ink.Height > 0)
            {
                labels.Add((obj, ink));
            }
        }
        if (obj.GetComponent<Image>() is { IsVisible: true } image)
        {
            panels.Add((obj, image.RectTransform.WorldRect));
        }
        if (TakesTaps(obj) && CanvasGroup.BlocksAt(obj))
        {
            var rect = obj.GetComponent<RectTransform>()!.WorldRect;
            if (obj.GetComponent<Graphic>()?.ClipRect is { } clip)
            {
                rect = rect.Intersect(clip);
            }
            if (rect.Width > 0 && rect.Height > 0)
            {
                controls.Add((obj, rect));
            }
        }
        foreach (var child in obj.Children)
        {
            Walk(root, child, findings, controls, labels, panels);
        }
    }

    /// <summary>A control a tap lands on: a click, press or release handler with a graphic that catches the ray.</summary>
    private static bool TakesTaps(SceneObject obj)
    {
        if (obj.GetComponent<RectTransform>() == null)
        {
            return false;
        }
        var handler = false;
        foreach (var c in obj.Components)
        {
            if (c.IsActiveAndEnabled && c is IPointerClickHandler or IPointerDownHandler or IPointerUpHandler)
            {
                handler = true;
            }
        }
        return handler && obj.GetComponent<Graphic>() is { RaycastTarget: true, IsActiveAndEnabled: true };
    }

    private static void CheckOverlaps(SceneObject root, List<(SceneObject Obj, Rect Rect)> controls, List<LayoutFinding> findings, Rect? canvasRect,
        string kind, string what)
    {
        bool Backdrop(Rect r) => canvasRect is { } c && r.Width >= c.Width * 0.9f && r.Height >= c.Height * 0.9f;
        for (var i = 0; i < controls.Count; i++)
        {
            var (a, ra) = controls[i];
            if (Backdrop(ra) || IsCover(a))
            {
                continue;
            }
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (b, rb) = controls[j];
                if (Backdrop(rb) || IsCover(b) || a.IsChildOf(b) || b.IsChildOf(a))
                {
                    continue;
                }
                var overlap = ra.Intersect(rb);
                if (overlap.Width > 2 && overlap.Height > 2)
                {
                    var pa = PathOf(root, a);
                    var pb = PathOf(root, b);
                    findings.Add(new LayoutFinding(kind, pa, $"{kind} {pa} | {pb}",
                        $"{pa} {Show(ra)} and {pb} {Show(rb)} {what} and overlap by {Show(overlap)}"));
                }
            }
        }
    }

    /// <summary>A control running past the screen's edge can only be tapped on the part left on it
    /// (one parked wholly off the screen, to slide in later, is out of reach by design).</summary>
    private void CheckOnScreen(SceneObject root, List<(SceneObject Obj, Rect Rect)> controls, Rect screen, List<LayoutFinding> findings)
    {
        foreach (var (obj, rect) in controls)
        {
            var shown = rect.Intersect(screen);
            if (shown.Width <= Tolerance || shown.Height <= Tolerance)
            {
                continue;
            }
            if (rect.X < screen.X - Tolerance || rect.Y < screen.Y - Tolerance || rect.XMax > screen.XMax + Tolerance || rect.YMax > screen.YMax + Tolerance)
            {
                var path = PathOf(root, obj);
                findings.Add(new LayoutFinding("offscreen", path, "offscreen " + path,
                    $"{path} {Show(rect)} runs off the screen {Show(screen)}"));
            }
        }
    }

    /// <summary>
    /// A close button belongs on the frame of the panel it closes: its centre inside a panel, an
    /// image at least twice its size each way that is not the window-wide backdrop. One beside
    /// the panel reads as a control of whatever is behind it.
    /// </summary>
    private static void CheckCloseButtons(SceneObject root, List<(SceneObject Obj, Rect Rect)> controls, List<(SceneObject Obj, Rect Rect)> panels, Rect screen,
        List<LayoutFinding> findings)
    {
        foreach (var (button, rect) in controls)
        {
            if (!button.Name.StartsWith("btnClose", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var centre = rect.Center;
            var onPanel = panels.Any(p => p.Obj != button && !p.Obj.IsChildOf(button)
                && p.Rect.Width >= rect.Width * 2f && p.Rect.Height >= rect.Height * 2f
                && !(p.Rect.Width >= screen.Width * 0.9f && p.Rect.Height >= screen.Height * 0.9f)
                && p.Rect.Contains(centre));
            if (!onPanel)
            {
                var path = PathOf(root, button);
                findings.Add(new LayoutFinding("closeout", path, "closeout " + path,
                    $"{path} {Show(rect)} is a close button outside every panel"));
            }
        }
    }

    private static bool IsCover(SceneObject obj)
    {
        for (var p = obj; p != null; p = p.Parent)
        {
            if (p.GetComponent<MayOverlap>() is { Enabled: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Checks one label; returns where its glyphs are drawn.</summary>
    private Rect CheckText(SceneObject root, Text text, List<LayoutFinding> findings)
    {
        var path = PathOf(root, text.GameObject);
        var rect = text.RectTransform.WorldRect;
        var lines = text.Lines;
        var size = text.ResolvedFontSize;
        var sx = MathF.Abs(text.RectTransform.WorldScale.X);
        var sy = MathF.Abs(text.RectTransform.WorldScale.Y);
        var lineHeight = TextMetrics.Measurer.LineHeight(text.FontName, size) * text.LineSpacing * sy;
        var widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width) * sx;
        // Ink of the block: every line's pitch but the last, which is only as tall as its glyphs.
        var glyphs = size * sy;
        var block = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + glyphs;
        var shown = text.PlainText.Replace("\n", "\\n", StringComparison.Ordinal);
        if (shown.Length > 40)
        {
            shown = shown[..40] + "…";
        }

        if (widest > rect.Width + Tolerance || block > rect.Height + Tolerance)
        {
            findings.Add(new LayoutFinding("overflow", path, "overflow " + path,
                $"{path} \"{shown}\" needs {Num(widest)}x{Num(block)} at size {size} but its rect is {Show(rect)}"));
        }
        else if (text.Wrap && SplitsWord(text))
        {
            findings.Add(new LayoutFinding("overflow", path, "overflow " + path,
                $"{path} \"{shown}\" cuts a word to fit its rect {Show(rect)}"));
        }

        var ink = InkRect(text, widest, block);
        // Rows of a scroll view are cut at its edges by design; only other masks count.
        if (text.ClipRect is { } clip && text.GameObject.GetComponentInParent<ScrollRect>() == null && (ink.X < clip.X - Tolerance || ink.XMax > clip.XMax + Tolerance
            || ink.Y < clip.Y - Tolerance || ink.YMax > clip.YMax + Tolerance))
        {
            findings.Add(new LayoutFinding("cut", path, "cut " + path,
                $"{path} \"{shown}\" drawn at {Show(ink)} is cut by the mask {Show(clip)}"));
        }

        var px = size * sy * PixelsPerUnit;
        if (px < MinPixels - 0.01f)
        {
            findings.Add(new LayoutFinding("small", path, "small " + path,
                $"{path} \"{shown}\" is {Num(px)} px on screen (size {size}, least {Num(MinPixels)} px)"));
        }

        if (Fonts != null)
        {
            var missing = new StringBuilder();
            foreach (var rune in text.PlainText.EnumerateRunes())
            {
                if (!Fonts.Draws(text.FontName, rune.Value) && missing.ToString().IndexOf(rune.ToString(), StringComparison.Ordinal) < 0)
                {
                    missing.Append(rune.ToString());
                }
            }
            if (missing.Length > 0)
            {
                var codes = string.Join(" ", missing.ToString().EnumerateRunes().Select(r => "U+" + r.Value.ToString("X4", CultureInfo.InvariantCulture)));
                findings.Add(new LayoutFinding("glyph", path, "glyph " + path,
                    $"{path} \"{shown}\": no face draws {codes} (font \"{text.FontName}\")"));
            }
        }

        if (TextLayout.OrphanWord(lines) is { } orphan)
        {
            findings.Add(new LayoutFinding("orphan", path, "orphan " + path,
                $"{path} \"{shown}\" leaves \"{orphan}\" alone on its last line in {Show(rect)}"));
        }
        return ink;
    }

    /// <summary>True when some word of the text does not fit the rect's width whole.</summary>
    private static bool SplitsWord(Text text)
    {
        var joined = string.Join(" ", text.Lines.Select(l => l.PlainText));
        var words = text.PlainText.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var joinedWords = joined.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return words.Length != joinedWords.Length && !text.PlainText.EnumerateRunes().Any(HeadlessTextMeasurer.IsWide);
    }

    private static Rect InkRect(Text text, float widest, float block)
    {
        var rect = text.RectTransform.WorldRect;
        var top = text.LineOrigin(0).Y;
        var x = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - widest) / 2f,
            _ => rect.XMax - widest,
        };
        var lineHeight = TextMetrics.Measurer.LineHeight(text.FontName, text.ResolvedFontSize) * text.LineSpacing * MathF.Abs(text.RectTransform.WorldScale.Y);
        var glyphDrop = (lineHeight - text.DrawFontSize) / 2f;
        return new Rect(x, top - glyphDrop - block, widest, block);
    }

    public static string PathOf(SceneObject root, SceneObject obj)
    {
        var names = new List<string>();
        for (var p = obj; p != null && p != root.Parent; p = p.Parent)
        {
            names.Add(p.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Num(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Show(Rect r) => $"[{Num(r.X)},{Num(r.Y)} {Num(r.Width)}x{Num(r.Height)}]";
}
