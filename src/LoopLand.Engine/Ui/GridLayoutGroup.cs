/*
 * Lays out children in a grid of fixed-size cells. PreferredSize and Arrange both take columns and
 * rows from Shape and measure them with Extent, so the reported size matches the placed grid as
 * long as the rect's width and the settings stay the same. Arrange then positions each child
 * through the inherited Place.
 */
using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;

/// <summary>Children in equal cells, filled row by row from the top-left.</summary>
[TemplateComponent]
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    public override Vector2 PreferredSize
    {
        get
        {
            // Under Flexible the column count comes from the current rect width, so set the width
            // before asking for the height.
            var n = LayoutChildren().Count;
            var (cols, rows) = Shape(n);
            return new Vector2(Extent(cols, CellSize.X, Spacing.X) + Padding.Horizontal, Extent(rows, CellSize.Y, Spacing.Y) + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
        {
            return;
        }
        var (cols, rows) = Shape(children.Count);
        var size = Rect.Size;
        var innerW = size.X - Padding.Horizontal;
        var innerH = size.Y - Padding.Vertical;
        // Leftover room is shared out by the alignment factor; it is negative when the grid is
        // larger than the inner area.
        var x0 = Padding.Left + (innerW - Extent(cols, CellSize.X, Spacing.X)) * AlignX;
        var y0 = Padding.Top + (innerH - Extent(rows, CellSize.Y, Spacing.Y)) * AlignY;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    /// <summary>Columns and rows for <paramref name="n"/> children.</summary>
    public (int Columns, int Rows) Shape(int n)
    {
        if (n <= 0)
        {
            return (0, 0);
        }
        var count = Math.Max(1, ConstraintCount);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = count;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, and can yield fewer rows than asked: 5 children with a count of 4
                // give 2 columns, hence 3 rows.
                cols = (n + count - 1) / count;
                break;
            default:
                var inner = Rect.Size.X - Padding.Horizontal;
                var step = CellSize.X + Spacing.X;
                // The last column needs no gap after it, so one spacing is added first: inner 320,
                // cell 100 and spacing 10 give 330 / 110 = 3 columns. A step of zero or less puts
                // all children in one row.
                cols = step > 0 ? (int)MathF.Floor((inner + Spacing.X) / step) : n;
                cols = Math.Clamp(cols, 1, n);
                break;
        }
        cols = Math.Min(cols, n);
        var rows = (n + cols - 1) / cols;
        return (cols, rows);
    }

    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;
}
