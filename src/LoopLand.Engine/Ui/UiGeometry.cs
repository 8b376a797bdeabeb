using System.Numerics;

namespace LoopLand.Engine.Ui;

/// <summary>Where a rect sits in canvas units: its pivot point, accumulated scale and unscaled size.</summary>
internal readonly struct UiGeometry
{
    public UiGeometry(Vector2 worldPivot, Vector2 scale, Vector2 size, Vector2 pivot)
    {
        WorldPivot = worldPivot;
        Scale = scale;
        Size = size;
        Pivot = pivot;
    }

    public Vector2 WorldPivot { get; }
    public Vector2 Scale { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    public Rect WorldRect
    {
        get
        {
            var min = WorldPivot - Scale * Pivot * Size;
            var max = min + Scale * Size;
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The reference canvas, for rects that hang under no canvas at all.</summary>
    public static UiGeometry Reference => new(UiReference.Size / 2, Vector2.One, UiReference.Size, new Vector2(0.5f, 0.5f));
}
