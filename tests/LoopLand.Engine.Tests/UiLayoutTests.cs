/*
 * Checks how layout groups and size fitters place and size rects. Each test builds its tree, sets
 * the group or fitter, calls UiLayout.Update once and then reads the resulting rects; reading them
 * earlier would show the starting geometry. Canvas y points up, so stacking from the top means
 * subtracting from YMax.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Ui;

public sealed class UiLayoutTests : UiTests
{
    [Fact]
    public void VerticalGroupStacksFromTheTopSkipsInactiveChildrenAndFitsItsHeight()
    {
        var list = ListOf(new Vector2(300, 400), (100, 50), (120, 30), (80, 40));
        // The hidden middle item must take neither its height of 30 nor a spacing, so the third
        // item follows the first directly.
        list.GameObject.Children[1].SetActive(false);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 0, 20, 5);
        group.Spacing = 5;
        var fitter = list.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        UiLayout.Update(Host.World);

        // Read after the update, because fitting the height changes the list's own rect.
        var top = list.WorldRect.YMax;
        var a = list.GameObject.Children[0].GetComponent<RectTransform>()!.WorldRect;
        var c = list.GameObject.Children[2].GetComponent<RectTransform>()!.WorldRect;
        // Top padding, first item, one spacing, third item, bottom padding: 120 in place of the
        // original 400.
        Assert.Equal(20 + 50 + 5 + 40 + 5, list.Size.Y, 3);
        Assert.Equal((list.WorldRect.X + 10, top - 20), (a.X, a.YMax));
        // 20 padding + 50 item + 5 spacing = 75 below the top.
        Assert.Equal((list.WorldRect.X + 10, top - 75), (c.X, c.YMax));
    }

    [Fact]
    public void HorizontalGroupCentresTheRowAndCanFillTheHeight()
    {
        var row = ListOf(new Vector2(400, 100), (100, 50), (50, 50));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildControlHeight = true;

        UiLayout.Update(Host.World);

        var r = row.WorldRect;
        var first = row.GameObject.Children[0].GetComponent<RectTransform>()!.WorldRect;
        var second = row.GameObject.Children[1].GetComponent<RectTransform>()!.WorldRect;
        // The row needs 100 + 10 + 50 = 160 of 400, which leaves 120 on either side.
        Assert.Equal(r.X + (400 - 160) / 2f, first.X, 3);
        Assert.Equal(first.XMax + 10, second.X, 3);
        // ChildControlHeight replaces the item's own height of 50 with the full 100.
        Assert.Equal(100f, first.Height, 3);
        Assert.Equal(r.Y, second.Y, 3);
    }

    /// <summary>
    /// Index 4 is the fifth cell. With 3 columns it is 4 / 3 = row 1, 4 % 3 = column 1. With 2
    /// rows, five cells need 3 columns, which gives the same place. Flexible fits 4 columns, since
    /// 4 x 100 + 3 x 10 = 430, so the fifth cell starts row 1.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 4, 1, 1)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4, 1, 1)]
    [InlineData(GridConstraint.Flexible, 0, 4, 1, 0)] // 4 cells of 100 + 10 spacing fit in 450
    public void GridFillsRowsFromTheTopLeft(GridConstraint constraint, int count, int index, int expectedRow, int expectedColumn)
    {
        // Children start at 1x1, so the final size check shows that CellSize replaced their own
        // size.
        var grid = ListOf(new Vector2(450, 400), (1, 1), (1, 1), (1, 1), (1, 1), (1, 1));
        var group = grid.GameObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 80);
        group.Spacing = new Vector2(10, 20);
        group.Constraint = constraint;
        group.ConstraintCount = count;

        UiLayout.Update(Host.World);

        var cell = grid.GameObject.Children[index].GetComponent<RectTransform>()!.WorldRect;
        // Steps are cell plus spacing: 100 + 10 across and 80 + 20 down.
        Assert.Equal(grid.WorldRect.X + expectedColumn * 110, cell.X, 3);
        Assert.Equal(grid.WorldRect.YMax - expectedRow * 100, cell.YMax, 3);
        Assert.Equal(new Vector2(100, 80), cell.Size);
    }

    [Fact]
    public void TextFitterSizesToItsText()
    {
        var canvas = NewCanvas("C");
        var label = Box(canvas.GameObject, "label", Vector2.Zero, new Vector2(10, 10));
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "abcd";
        text.FontSize = 20;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        UiLayout.Update(Host.World);

        // Four glyphs at 0.55 x 20 = 11 give 44; one line at font size 20 is 24 high.
        Assert.Equal(new Vector2(44, 24), label.Size);
    }

    /// <summary>
    /// Builds a canvas with a list of the given size and one child per pair, in hierarchy order, so
    /// Children[i] matches the i-th pair.
    /// </summary>
    private RectTransform ListOf(Vector2 size, params (float W, float H)[] children)
    {
        var canvas = NewCanvas("C");
        var list = Box(canvas.GameObject, "list", Vector2.Zero, size);
        var i = 0;
        foreach (var (w, h) in children)
        {
            // Starts far from any expected place, so an item the group failed to move cannot pass
            // by chance.
            Box(list.GameObject, $"item{i++}", new Vector2(999, 999), new Vector2(w, h));
        }
        return list;
    }
}
