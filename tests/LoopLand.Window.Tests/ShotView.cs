using System.Globalization;
using System.Text.Json;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;
using LoopLand.Raylib;

/// <summary>
/// A screenshot with the list of controls shown on its frame (written beside it by
/// <see cref="ShotControls"/>): checks that a window is in the UI and that its texts are on the
/// picture, so a window that is missing, hidden or drawn blank fails its test.
/// </summary>
public sealed class ShotView
{
    private ShotView(string shot, PngImage image, IReadOnlyList<ShownControl> controls)
    {
        Shot = Path.GetFileName(shot);
        Image = image;
        Controls = controls;
    }

    public string Shot { get; }

    public PngImage Image { get; }

    public IReadOnlyList<ShownControl> Controls { get; }

    public static ShotView Load(string shot) => Load(shot, shot);

    /// <summary>The picture of <paramref name="pictureShot"/> with the controls listed for
    /// <paramref name="controlsShot"/> (the same file but for tests of these checks).</summary>
    public static ShotView Load(string pictureShot, string controlsShot)
    {
        var list = controlsShot + ShotControls.Suffix;
        Assert.True(File.Exists(list), $"{Path.GetFileName(controlsShot)}: no list of shown controls was written");
        var controls = JsonSerializer.Deserialize<List<ShownControl>>(File.ReadAllText(list))
            ?? throw new InvalidDataException(list + " is empty");
        return new ShotView(pictureShot, PngImage.Load(pictureShot), controls);
    }

    /// <summary>The shown root of the window class <paramref name="window"/>.</summary>
    public ShownControl Window(string window)
    {
        var root = Controls.FirstOrDefault(c => LastSegment(c.Path) == "Win_" + window);
        if (root == null)
        {
            var open = Controls.Select(c => c.Path.Split('/').FirstOrDefault(s => s.StartsWith("Win_", StringComparison.Ordinal)))
                .Where(s => s != null).Distinct();
            Assert.Fail($"{Shot}: {window} is not shown (shown windows: {string.Join(", ", open)})");
        }
        return root!;
    }

    /// <summary>The shown texts inside <paramref name="window"/> (or on the whole screen when null).</summary>
    public IEnumerable<ShownControl> Texts(string? window = null) => Controls.Where(c =>
        c.Drawn && !string.IsNullOrWhiteSpace(c.Text) && (window == null || c.Path.Contains("/Win_" + window + "/", StringComparison.Ordinal)));

    /// <summary>
    /// Checks that the window is shown and drawn: it is in the UI, every language key given shows
    /// its text from the language table (in the language the shot was taken in) somewhere in it,
    /// and those texts, its title and its largest text have ink on the picture.
    /// </summary>
    public void AssertWindow(string window, params string[] keys)
    {
        var root = Window(window);
        Assert.True(root.Width * root.Height >= Image.Width * Image.Height / 50,
            $"{Shot}: {window} covers only {root.Width:0}x{root.Height:0} px");
        var texts = Texts(window).ToList();
        Assert.True(texts.Count > 0, $"{Shot}: {window} shows no text");
        // Its largest text, and its title where it has one, are on the picture.
        AssertInk(texts.OrderByDescending(t => t.Text!.Trim().Length * t.Height).First());
        if (texts.Where(t => t.Path.EndsWith("/txtTitle", StringComparison.Ordinal)).MinBy(t => t.Path.Length) is { } title)
        {
            AssertInk(title);
        }
        foreach (var key in keys)
        {
            AssertInk(ShowsText(RefLanguage.GetValue(key), window));
        }
    }

    /// <summary>The main screen over the park: its window is shown and drawn, with the coin count
    /// on the picture.</summary>
    public void AssertMainScreen(string window)
    {
        AssertWindow(window);
        var coins = Control($"Win_{window}/MainTop/Currency/imgGold/txtGold");
        Assert.False(string.IsNullOrWhiteSpace(coins.Text), $"{Shot}: the coin count is empty");
        AssertInk(coins);
    }

    /// <summary>The shown text control that reads <paramref name="expected"/> (rich-text tags and
    /// surrounding blanks aside), inside <paramref name="window"/> when given.</summary>
    public ShownControl ShowsText(string expected, string? window = null)
    {
        var want = Normal(RichText.Strip(expected));
        var texts = Texts(window).ToList();
        var hit = texts.FirstOrDefault(t => Normal(t.Text!) == want);
        Assert.True(hit != null, $"{Shot}: no shown text reads \"{want}\" {(window == null ? "" : "in " + window)}; it shows: "
            + string.Join(" | ", texts.Select(t => Normal(t.Text!)).Take(40)));
        return hit!;
    }

    /// <summary>The shown control whose path ends with <paramref name="pathEnd"/>.</summary>
    public ShownControl Control(string pathEnd)
    {
        var hit = Controls.FirstOrDefault(c => c.Path.EndsWith("/" + pathEnd, StringComparison.Ordinal));
        Assert.True(hit != null, $"{Shot}: {pathEnd} is not shown");
        return hit!;
    }

    /// <summary>
    /// The text's rectangle on the picture holds glyphs: pixels of the text's own colour and
    /// pixels of others. A window that was not drawn leaves the park (or a flat fill) there,
    /// which fails one or the other.
    /// </summary>
    public void AssertInk(ShownControl text)
    {
        var colour = ParseColour(text.TextColor ?? "#FFFFFFFF");
        var (x0, y0, x1, y1) = Clamp(text);
        int ink = 0, other = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = Image[x, y];
                if (Math.Abs(p.R - colour.R) <= InkTolerance && Math.Abs(p.G - colour.G) <= InkTolerance && Math.Abs(p.B - colour.B) <= InkTolerance)
                {
                    ink++;
                }
                else
                {
                    other++;
                }
            }
        }
        Assert.True(ink >= MinInk && other >= MinInk,
            $"{Shot}: \"{text.Text}\" ({text.Path}) has no ink at ({x0},{y0})-({x1},{y1}): {ink} pixels of its colour {text.TextColor}, {other} others");
    }

    private const int InkTolerance = 40;
    private const int MinInk = 12;

    private (int, int, int, int) Clamp(ShownControl c)
    {
        var x0 = Math.Clamp((int)MathF.Floor(c.X), 0, Image.Width);
        var y0 = Math.Clamp((int)MathF.Floor(c.Y), 0, Image.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(c.X + c.Width), 0, Image.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(c.Y + c.Height), 0, Image.Height);
        return (x0, y0, x1, y1);
    }

    private static (int R, int G, int B) ParseColour(string hex) => (
        int.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
        int.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
        int.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    private static string Normal(string s) => string.Join(' ', s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
