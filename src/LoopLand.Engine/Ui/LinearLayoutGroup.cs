/*
 * Lays children out along a main axis (Y when Vertical, otherwise X) and aligns each one on the
 * cross axis. PreferredSize adds up the children's present sizes, while Arrange first settles
 * every size in two reused arrays, then positions the block and places the children one by one.
 * Both start from LayoutChildren, whose single list is refilled by each call, so neither may hold
 * it across another call.
 */
using System.Numerics;

namespace LoopLand.Engine.Ui;

/// <summary>Children in a row or a column with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    // Per-child sizes, kept between frames so arranging allocates nothing once the list has grown.
    private float[] _mains = Array.Empty<float>();
    private float[] _crosses = Array.Empty<float>();

    public float Spacing { get; set; }

    /// <summary>Set the children's width (a column: the inner width; a row: shares when expanding).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    public bool ReverseArrangement { get; set; }

    protected abstract bool Vertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            float main = 0, cross = 0;
            foreach (var c in children)
            {
                // Sizes are read as they stand, so a width or height that Arrange set earlier
                // counts here as the child's own.
                var s = c.Size;
                main += Vertical ? s.Y : s.X;
                cross = MathF.Max(cross, Vertical ? s.X : s.Y);
            }
            if (children.Count > 1)
            {
                main += Spacing * (children.Count - 1);
            }
            return Vertical
                ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
                : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
        {
            return;
        }
        if (ReverseArrangement)
        {
            // Reverses the shared list in place; the next LayoutChildren call refills it in the
            // normal order.
            children.Reverse();
        }
        var size = Rect.Size;
        var innerW = MathF.Max(0, size.X - Padding.Horizontal);
        var innerH = MathF.Max(0, size.Y - Padding.Vertical);
        var innerMain = Vertical ? innerH : innerW;
        var innerCross = Vertical ? innerW : innerH;
        var controlMain = Vertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = Vertical ? ChildControlWidth : ChildControlHeight;
        var expandMain = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;

        // Both arrays grow together, so checking one is enough. They may be longer than the child
        // count, so loops must stop at children.Count and not at the array length.
        if (_mains.Length < children.Count)
        {
            _mains = new float[children.Count * 2];
            _crosses = new float[children.Count * 2];
        }
        var mains = _mains;
        var crosses = _crosses;
        // Equal split after the gaps: 320 inside, spacing 10 and 3 children give (320 - 20) / 3 =
        // 100 each.
        var share = (innerMain - Spacing * (children.Count - 1)) / children.Count;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            // Expanding works only together with control of the same axis; either flag alone
            // leaves the child's own size. Gaps wider than the group make the share negative,
            // hence the floor at 0.
            mains[i] = controlMain && expandMain ? MathF.Max(0, share) : Vertical ? s.Y : s.X;
            // A controlled cross axis fills the group; otherwise the child keeps its size.
            crosses[i] = controlCross ? innerCross : Vertical ? s.X : s.Y;
        }
        // Summed in double so long lists gather no rounding error.
        var sum = 0d;
        for (var i = 0; i < children.Count; i++)
        {
            sum += mains[i];
        }
        var total = (float)sum + Spacing * (children.Count - 1);
        var mainAlign = Vertical ? AlignY : AlignX;
        var crossAlign = Vertical ? AlignX : AlignY;
        // Free space is shared out by alignment: 320 inside and a total of 200, centred, start 60
        // after the padding. A total of 400 gives -40, so the block sticks out equally at both
        // ends.
        var pos = (Vertical ? Padding.Top : Padding.Left) + (innerMain - total) * mainAlign;
        for (var i = 0; i < children.Count; i++)
        {
            var crossPos = (Vertical ? Padding.Left : Padding.Top) + (innerCross - crosses[i]) * crossAlign;
            if (Vertical)
            {
                Place(children[i], crossPos, pos, crosses[i], mains[i]);
            }
            else
            {
                Place(children[i], pos, crossPos, mains[i], crosses[i]);
            }
            pos += mains[i] + Spacing;
        }
    }
}
