using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Scene;

/// <summary>
/// Places the active children of its object (those with a rect) one after another. Runs in
/// <see cref="UiLayout.Update(World)"/>; children get top-left anchors and their positions from here.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children in the current rect.</summary>
    public abstract void Arrange();

    protected RectTransform Rect => GameObject.GetOrAddComponent<RectTransform>();

    // Refilled on every call: layout runs each frame and must not leave garbage behind.
    private readonly List<RectTransform> _layoutChildren = new();

    /// <summary>The children laid out, in order. The list is reused by the next call, so use it at once.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = _layoutChildren;
        list.Clear();
        var kids = GameObject.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }
            var rt = child.GetComponent<RectTransform>();
            if (rt != null && child.GetComponent<LayoutIgnore>() == null)
            {
                list.Add(rt);
            }
        }
        return list;
    }

    /// <summary>Fraction (0 left/top, 0.5 centre, 1 right/bottom) of free space placed before the block.</summary>
    protected float AlignX => ChildAlignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        _ => 1f,
    };

    protected float AlignY => ChildAlignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        _ => 1f,
    };

    /// <summary>Puts a child so its rect's top-left corner is (x, y) below and right of the parent's top-left corner.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * width, -y - (1 - child.Pivot.Y) * height);
    }
}
