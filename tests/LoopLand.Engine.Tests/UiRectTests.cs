/*
 * Checks the geometry of RectTransform and Canvas: anchors, pivots, scales, conversion between
 * canvas and screen points, and rects that must follow changes made after they were first read.
 * Canvas coordinates start at the bottom left with y up, while screen points have y down.
 * Host.Screen and the static Canvas.ScreenArea feed the canvas scale. For the change tests, Tree
 * builds a nested chain and Change alters one link of it, and the result is compared with a second
 * tree treated the same way.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

public sealed class UiRectTests : UiTests
{
    /// <summary>
    /// The rect's size is the anchor span plus the size value, and its pivot lands on the anchor
    /// point plus pos. "centre": 375 + 10 - 50 = 335 and 667 + 20 - 25 = 662. "left column": the
    /// height is 1334 - 100 = 1234, and its middle at 667 gives a bottom edge of 50.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, pos, size, expected rect on a 750x1334 canvas
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new Rect(335, 662, 100, 50) },
        { "stretch inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 730, 1294) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(100, 100), new Rect(5, 1229, 100, 100) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(50, 50), new Rect(695, 5, 50, 50) },
        { "top bar", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new Rect(0, 1254, 750, 80) },
        { "left column, pivot off-centre", new(0, 0), new(0, 1), new(0, 0.5f), new(30, 0), new(120, -100), new Rect(30, 50, 120, 1234) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndSizePlaceTheRect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var canvas = NewCanvas("C");
        var rt = new SceneObject(name, canvas.GameObject).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;

        AssertRect(expected, rt.WorldRect);
    }

    [Fact]
    public void ParentScaleScalesChildrenAroundThePivot()
    {
        var canvas = NewCanvas("C");
        var parent = Box(canvas.GameObject, "parent", Vector2.Zero, new Vector2(200, 200));
        parent.GameObject.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent.GameObject).AddComponent<RectTransform>();
        // Both anchors and the pivot on (1, 1) pin the child's top-right corner to the parent's.
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(50, 50);

        // Scaling by 2 about the central pivot turns 200 into 400, from 375 - 200 = 175 and 667 -
        // 200 = 467.
        AssertRect(new Rect(175, 467, 400, 400), parent.WorldRect);
        // Top-right corner of the parent, 50 units scaled to 100.
        AssertRect(new Rect(475, 767, 100, 100), child.WorldRect);
        // Size stays in the rect's own units; the scale shows in WorldRect alone.
        Assert.Equal(new Vector2(50, 50), child.Size);
    }

    [Fact]
    public void LocalPositionOffsetsInParentUnitsAndCanvasPositionRoundTrips()
    {
        var canvas = NewCanvas("C");
        var parent = Box(canvas.GameObject, "parent", Vector2.Zero, new Vector2(200, 200));
        parent.GameObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = Box(parent.GameObject, "child", new Vector2(10, 0), new Vector2(20, 20));
        child.GameObject.LocalPosition = new Vector3(0, -100, 0);

        // Both offsets are in parent units and shrink with its 0.5 scale: 10 becomes 5 and -100
        // becomes -50.
        Assert.Equal(new Vector2(375 + 5, 667 - 50), child.CanvasPosition);

        child.CanvasPosition = new Vector2(100, 100);
        Assert.Equal(new Vector2(100, 100), child.CanvasPosition);
        // The setter moves AnchoredPosition and leaves LocalPosition alone. Going from (380, 617)
        // to (100, 100) in canvas units is doubled, because one parent unit is half a canvas unit.
        Assert.Equal(new Vector2(10 + (100 - 380) * 2, (100 - 617) * 2), child.AnchoredPosition);
    }

    /// <summary>
    /// A match of 0 scales by width against 750, and 1 by height against 1334. The last case is
    /// 1334 / 750 = 1.7787, which leaves a canvas of 750x750.
    /// </summary>
    [Theory]
    [InlineData(375, 667, 0f, 0.5f)]
    [InlineData(1334, 1334, 1f, 1f)]
    [InlineData(1334, 1334, 0f, 1.7786666f)]
    public void CanvasScalesFromTheReferenceByWidthOrHeight(int screenW, int screenH, float match, float expectedScale)
    {
        Host.Screen.Width = screenW;
        Host.Screen.Height = screenH;
        var canvas = NewCanvas("C");
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        Assert.Equal(screenW / expectedScale, canvas.Size.X, 2);
        Assert.Equal(screenH / expectedScale, canvas.Size.Y, 2);
    }

    [Fact]
    public void ScreenPointsHaveYDownAndFollowTheScale()
    {
        Host.Screen.Width = 375;
        Host.Screen.Height = 667;
        var canvas = NewCanvas("C");
        var top = new SceneObject("top", canvas.GameObject).AddComponent<RectTransform>();
        top.SetAnchorPreset(AnchorPreset.Top);
        top.SizeDelta = new Vector2(100, 100);

        var p = UiEventSystem.ScreenPointOf(top.GameObject)!.Value;

        Assert.Equal(187.5f, p.X, 3);
        Assert.Equal(25f, p.Y, 3); // 50 canvas units below the top edge, at half scale
        // Converting back gives the rect's centre, 1334 - 50 = 1284, so the two conversions undo
        // each other.
        Assert.Equal(new Vector2(375, 1284), canvas.ScreenToCanvas(p));
    }

    [Fact]
    public void LetterboxedAreaOffsetsAndScalesTheCanvas()
    {
        Host.Screen.Width = 1000;
        Host.Screen.Height = 1334;
        // The area is a 750-wide strip in the middle of a 1000-wide screen: (1000 - 750) / 2 = 125
        // on the left. The scale comes out as 1 because it follows the area, not the screen.
        Canvas.ScreenArea = new Rect(125, 0, 750, 1334);
        try
        {
            var canvas = NewCanvas("C");
            Assert.Equal(1f, canvas.ScaleFactor);
            // The canvas origin is bottom left, which on a y-down screen is the strip's lower
            // edge, y = 1334.
            Assert.Equal(new Vector2(125, 1334), canvas.CanvasToScreen(Vector2.Zero));
        }
        finally
        {
            // ScreenArea is static, so it would otherwise outlive this test and shift canvases in
            // later ones, even when an assertion above fails.
            Canvas.ScreenArea = null;
        }
    }

    /// <summary>
    /// Builds canvas &gt; outer &gt; inner &gt; child, with "other" beside outer. Inner's anchors
    /// are spread so that its rect depends on outer's size, and the child is pinned to inner's
    /// top-right corner so that it moves when inner is resized or re-anchored. The tag keeps the
    /// canvas names of two trees apart.
    /// </summary>
    private static (RectTransform Child, RectTransform Other) Tree(string tag)
    {
        var canvas = NewCanvas("C" + tag);
        var outer = Box(canvas.GameObject, "outer", new Vector2(30, -20), new Vector2(400, 600));
        var inner = Box(outer.GameObject, "inner", new Vector2(10, 10), new Vector2(200, 300));
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = new Vector2(0.5f, 1);
        var child = Box(inner.GameObject, "child", new Vector2(5, 5), new Vector2(40, 40));
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;
        var other = Box(canvas.GameObject, "other", new Vector2(-100, 200), new Vector2(120, 120));
        return (child, other);
    }

    /// <summary>
    /// Applies one named change, finding its targets by walking up from the child. It relies on the
    /// nesting that Tree builds, and the names must match the InlineData texts below.
    /// </summary>
    private static void Change(string change, RectTransform child, RectTransform other)
    {
        var inner = child.GameObject.Parent!.GetComponent<RectTransform>()!;
        var outer = inner.GameObject.Parent!;
        switch (change)
        {
            case "size of the parent": inner.SizeDelta += new Vector2(60, -30); break;
            case "anchors of the parent": inner.AnchorMax = new Vector2(1, 0.5f); break;
            case "pivot of the parent": inner.Pivot = new Vector2(0, 1); break;
            case "position of the parent": inner.AnchoredPosition = new Vector2(-40, 70); break;
            case "offset of the grandparent": outer.LocalPosition = new Vector3(25, 15, 0); break;
            case "world position of the grandparent": outer.Position += new Vector3(-12, 8, 0); break;
            case "scale of the grandparent": outer.LocalScale = new Vector3(1.5f, 0.5f, 1); break;
            // Without keeping the world position, the child keeps its local values and moves to
            // the corner of "other".
            case "new parent": child.GameObject.SetParent(other.GameObject, worldPositionStays: false); break;
            case "screen area": Canvas.ScreenArea = new Rect(0, 0, 750, 1000); break;
            case "canvas reference size": outer.Parent!.GetComponent<Canvas>()!.ReferenceWidth = 1000; break;
            // A misspelt name stops the test here instead of running it with nothing changed.
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [InlineData("size of the parent")]
    [InlineData("anchors of the parent")]
    [InlineData("pivot of the parent")]
    [InlineData("position of the parent")]
    [InlineData("offset of the grandparent")]
    [InlineData("world position of the grandparent")]
    [InlineData("scale of the grandparent")]
    [InlineData("new parent")]
    [InlineData("screen area")]
    [InlineData("canvas reference size")]
    public void A_rect_read_before_a_change_up_its_chain_is_placed_anew_in_the_same_frame(string change)
    {
        // Rects keep their geometry between reads; a change anywhere up the chain must still
        // show at once, not in the next frame.
        var (child, other) = Tree("cached");
        // This read matters: it makes the rect settle its geometry before the change. "other" is
        // read as well, since it becomes the parent in one case.
        var before = child.WorldRect;
        _ = other.WorldRect;
        Change(change, child, other);
        var cached = child.WorldRect;

        var (fresh, freshOther) = Tree("fresh");
        // This tree gets the same change before the test reads any of its rects, so it supplies
        // the expected value without hand-computed numbers for each case.
        Change(change, fresh, freshOther);
        AssertRect(fresh.WorldRect, cached);
        // Guards against a change that moves nothing, for which a stale rect would pass the
        // comparison above.
        Assert.NotEqual(before, cached);
    }

    /// <summary>
    /// Compares the four parts within 0.01, because scaling leaves small float errors, and prints
    /// both rects on failure.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
