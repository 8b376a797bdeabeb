/*
 * Runs UiLayoutCheck over small windows and compares the kinds, keys and details of its findings
 * with what the geometry calls for. The constructor builds a 750x1334 window, each test hangs
 * controls or labels under it, and Check then inspects that tree. Rectangles are in canvas units
 * with the window's centre at (375, 667), so expected numbers follow from offsets to that point.
 * Cases that must stay silent count as much as those that report.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

/// <summary>The layout check on small hand-made trees (headless estimate: 0.55 x size per Latin glyph).</summary>
public sealed class UiLayoutCheckTests : UiTests
{
    /// <summary>
    /// The window under inspection. Reported paths start at its name, "Win", not at the canvas.
    /// </summary>
    private readonly SceneObject _root;

    public UiLayoutCheckTests()
    {
        _root = Box(NewCanvas("C").GameObject, "Win", Vector2.Zero, new Vector2(750, 1334)).GameObject;
    }

    /// <summary>
    /// Makes a new checker for each call, so no setting carries over. PixelsPerUnit scales canvas
    /// units to screen pixels and matters to the size of text on screen.
    /// </summary>
    private List<LayoutFinding> Check(float pixelsPerUnit = 1) => new UiLayoutCheck { PixelsPerUnit = pixelsPerUnit }.Check(_root);

    /// <summary>
    /// The text gets a fixed rect and no fitter, so a value that is too long runs past the rect
    /// instead of growing it.
    /// </summary>
    private Text Label(SceneObject parent, string name, string value, Vector2 size, int fontSize = 20, bool wrap = true)
    {
        var text = Box(parent, name, Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Wrap = wrap;
        return text;
    }

    [Fact]
    public void Two_controls_that_take_taps_and_overlap_are_reported_with_both_paths_and_rectangles()
    {
        var clicks = new List<string>();
        var row = Box(_root, "row", Vector2.Zero, new Vector2(400, 100)).GameObject;
        NewButton(row, "btnGo", new Vector2(100, 0), new Vector2(160, 80), clicks);
        // btnGo spans x 395 to 555 and btnPrestige 445 to 605, so they share 445 to 555, the
        // 110x80 in the detail. btnApart ends at 265 and must not appear.
        NewButton(row, "btnPrestige", new Vector2(150, 0), new Vector2(160, 80), clicks);
        NewButton(row, "btnApart", new Vector2(-150, 0), new Vector2(80, 80), clicks);

        var finding = Assert.Single(Check());

        Assert.Equal("overlap", finding.Kind);
        Assert.Equal("overlap Win/row/btnGo | Win/row/btnPrestige", finding.Key);
        Assert.True(finding.Detail.Contains("[395,627 160x80]", StringComparison.Ordinal), finding.Detail);
        Assert.True(finding.Detail.Contains("overlap by [445,627 110x80]", StringComparison.Ordinal), finding.Detail);
    }

    [Fact]
    public void Declared_covers_nested_controls_hidden_ones_and_the_window_wide_catcher_are_not_overlaps()
    {
        var clicks = new List<string>();
        // As large as the window, this button lies under everything else here, so without its
        // exemption it would overlap the rest.
        NewButton(_root, "catcher", Vector2.Zero, new Vector2(750, 1334), clicks);
        var card = NewButton(_root, "card", Vector2.Zero, new Vector2(300, 300), clicks).GameObject;
        NewButton(card, "inner", Vector2.Zero, new Vector2(100, 100), clicks);
        // The badge reaches from 110 to 170 on both axes while the card ends at 150, so they do
        // overlap. MayOverlap on one of the two is enough to accept it.
        NewButton(_root, "badge", new Vector2(140, 140), new Vector2(60, 60), clicks).GameObject.AddComponent<MayOverlap>();
        NewButton(_root, "hidden", new Vector2(-100, 0), new Vector2(60, 60), clicks).GameObject.SetActive(false);
        var faded = NewButton(_root, "faded", new Vector2(100, 0), new Vector2(60, 60), clicks).GameObject;
        // The button stays active and on top of the card; zero alpha alone takes it out of the
        // check.
        faded.AddComponent<CanvasGroup>().Alpha = 0;

        Assert.Empty(Check());
    }

    /// <summary>
    /// Widths follow from 11 units a glyph: "Hello" is 55 and fits 60, "Hello world" is 121 and
    /// passes 100, and the 16 letters of "Incomprehensible" need 176, which no wrapping can help.
    /// "Repair takes thirty" is 209 and fits 240, so plain filling would leave "seconds" alone on
    /// the second line.
    /// </summary>
    public static TheoryData<string, string, float, float, int, bool, string> TextCases => new()
    {
        // 0.55 x 20 = 11 units a glyph
        { "fits", "Hello", 60, 30, 20, false, "" },
        { "too wide, no wrap", "Hello world", 100, 30, 20, false, "overflow" },
        { "wrapped past the bottom", "aaa bbb ccc ddd", 50, 30, 20, true, "overflow" },
        { "one word too long to wrap", "Incomprehensible", 100, 200, 20, true, "overflow" },
        { "small on screen", "Hi", 100, 30, 20, false, "small" },
        // Wrapping itself keeps a last word company; a line break written before one cannot be helped.
        { "last word wrapped alone", "Repair takes thirty seconds", 240, 100, 20, true, "" },
        { "last word broken off by hand", "Repair takes thirty\nseconds", 240, 100, 20, true, "orphan" },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void Texts_that_run_past_their_rect_read_too_small_or_leave_a_word_alone_are_reported(
        string what, string value, float width, float height, int size, bool wrap, string kind)
    {
        Label(_root, "label", value, new Vector2(width, height), size, wrap);

        // The scale is chosen by the case name, so renaming that case means changing this text
        // too. At 0.72 its 20-unit font is 14.4 pixels on screen.
        var kinds = Check(pixelsPerUnit: what == "small on screen" ? 0.72f : 1f).Select(f => f.Kind).ToList();

        // The whole list is compared, so a second finding of any kind fails the case as well.
        Assert.True(kind.Length == 0 ? kinds.Count == 0 : kinds.SequenceEqual(new[] { kind }), what + ": " + string.Join(",", kinds));
    }

    [Fact]
    public void Labels_drawn_over_each_other_are_reported_unless_one_may_overlap()
    {
        Label(_root, "title", "TOTAL BONUS", new Vector2(200, 30));
        Label(_root, "pill", "20 MINIMUM", new Vector2(200, 30));
        // The shadow lies over both other labels, so without MayOverlap it would add two more
        // pairs.
        Label(_root, "shadow", "20 MINIMUM", new Vector2(200, 30)).GameObject.AddComponent<MayOverlap>();

        var finding = Assert.Single(Check());

        Assert.Equal("overdraw Win/title | Win/pill", finding.Key);
    }

    [Fact]
    public void A_text_cut_by_a_mask_is_reported_but_not_a_row_scrolled_out_of_view()
    {
        var clip = Box(_root, "clip", Vector2.Zero, new Vector2(100, 30)).GameObject;
        clip.AddComponent<RectMask>();
        // The text is 121 wide, which fits its own 200 rect but not the 100-wide mask. That makes
        // it "cut" and not "overflow".
        Label(clip, "label", "Hello world", new Vector2(200, 30), wrap: false);
        var view = Box(_root, "view", new Vector2(0, 300), new Vector2(200, 100)).GameObject;
        view.AddComponent<RectMask>();
        view.AddComponent<ScrollRect>();
        // The content sits 300 below the centre of a view only 100 tall, so the row is wholly
        // outside the mask, not sliced by its edge.
        Label(Box(view, "content", new Vector2(0, -300), new Vector2(200, 50)).GameObject, "row", "Far below", new Vector2(200, 30));

        var findings = Check();

        Assert.Equal(new[] { "cut Win/clip/label" }, findings.Select(f => f.Key));
    }

    // The window is 750x1334 with its centre at (375, 667); the panel is 640x640 in the middle.
    public static TheoryData<string, string, float, float, float, string> CloseButtonCases => new()
    {
        { "on the panel's corner", "btnClose", 302, 302, 84, "" },
        { "beside the panel, on the screen", "btnClose", 330, 330, 84, "closeout" },
        { "past the screen's right edge", "btnClose", 356, 200, 84, "closeout,offscreen" },
        { "on the panel but past the screen", "btnClose", 300, 0, 200, "offscreen" },
        { "another control past the screen", "btnGo", 360, 0, 84, "offscreen" },
        { "a control parked wholly off the screen", "btnGo", 500, 0, 84, "" },
        { "another control beside the panel", "btnGo", 330, 330, 84, "" },
    };

    [Theory]
    [MemberData(nameof(CloseButtonCases))]
    public void A_control_off_the_screen_and_a_close_button_off_its_panel_are_reported(string what, string name, float x, float y, float width, string kinds)
    {
        var clicks = new List<string>();
        Panel(_root, "imgBG", Vector2.Zero, new Vector2(640, 640));
        // A window-wide backdrop is not a panel a close button can sit on.
        Panel(_root, "mask", Vector2.Zero, new Vector2(750, 1334)).Color = new Color(0, 0, 0, 0.5f);
        // The panel reaches 320 from the centre. At 302 the button's centre is still on it, though
        // its edge sticks out; at 330 the centre is off it, while the right edge, 375 + 330 + 42 =
        // 747, is still on the screen. At 356 that edge is 773, past 750. At 500 the left edge is
        // already 833, so nothing shows.
        NewButton(_root, name, new Vector2(x, y), new Vector2(width, 84), clicks);

        // Sorted so that the joined text does not depend on the order in which the checker
        // reports.
        var found = Check().Select(f => f.Kind).Order(StringComparer.Ordinal).ToList();

        Assert.True(string.Join(",", found) == kinds, what + ": " + string.Join(",", found));
    }
}
