using System.Numerics;
using System.Runtime.CompilerServices;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>
/// A UI layer laid out in reference units (<see cref="UiReference.Size"/> by default, y up, origin bottom-left) and
/// scaled to the screen. Root canvases draw and take taps in <see cref="SortOrder"/>; inside a
/// canvas, later children draw on top of earlier ones.
/// </summary>
[TemplateComponent]
public sealed class Canvas : Component
{
    private static readonly ConditionalWeakTable<World, List<Canvas>> Live = new();

    private int _sortOrder;

    /// <summary>Part of the screen, in pixels (y down), the UI is laid out in; null = the whole
    /// <see cref="Platform.Screen"/>. The desktop backend sets it when it letterboxes.</summary>
    public static Rect? ScreenArea
    {
        get => _screenArea;
        set => Moved(ref _screenArea, value);
    }

    private static Rect? _screenArea;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    public float ReferenceWidth
    {
        get => _referenceWidth;
        set => Moved(ref _referenceWidth, value);
    }

    private float _referenceWidth = UiReference.Size.X;

    public float ReferenceHeight
    {
        get => _referenceHeight;
        set => Moved(ref _referenceHeight, value);
    }

    private float _referenceHeight = UiReference.Size.Y;

    /// <summary>0 scales by the width ratio, 1 by the height ratio, in between blends them
    /// logarithmically. Portrait layouts keep their width by default.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => Moved(ref _match, value);
    }

    private float _match;

    // Every rect below a canvas depends on its area and scaling.
    private static void Moved<T>(ref T field, T value)
    {
        field = value;
        UiGeometryVersion.Changed();
    }

    /// <summary>The screen pixels this canvas covers (y down).</summary>
    public Rect CanvasRectInScreen
    {
        get
        {
            if (ScreenArea is { } area && area.Width > 0 && area.Height > 0)
            {
                return area;
            }
            var screen = Platform.Screen;
            return new Rect(0, 0, Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Scale(CanvasRectInScreen);

    private (Rect Area, float W, float H, float Match, float Scale) _scaleCache;

    // Every rect below the canvas asks for this, so the last answer is kept while its inputs stay.
    private float Scale(Rect area)
    {
        var refW = ReferenceWidth > 0 ? ReferenceWidth : UiReference.Size.X;
        var refH = ReferenceHeight > 0 ? ReferenceHeight : UiReference.Size.Y;
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var cache = _scaleCache;
        if (cache.Scale > 0 && cache.Area == area && cache.W == refW && cache.H == refH && cache.Match == match)
        {
            return cache.Scale;
        }
        var logW = MathF.Log2(area.Width / refW);
        var logH = MathF.Log2(area.Height / refH);
        var scale = MathF.Pow(2, logW + (logH - logW) * match);
        scale = float.IsFinite(scale) && scale > 0 ? scale : 1f;
        _scaleCache = (area, refW, refH, match, scale);
        return scale;
    }

    /// <summary>Size of the canvas in canvas units (the screen area divided by the scale).</summary>
    public Vector2 Size
    {
        get
        {
            var area = CanvasRectInScreen;
            var s = Scale(area);
            return new Vector2(area.Width / s, area.Height / s);
        }
    }

    /// <summary>The canvas in its own units: origin bottom-left.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>True when no canvas sits above this one; only root canvases sort and scale.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = GameObject.Parent; p != null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = GameObject.Parent; p != null; p = p.Parent)
            {
                var c = p.GetComponent<Canvas>();
                if (c != null)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    /// <summary>Screen pixels (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var area = CanvasRectInScreen;
        var s = ScaleFactor;
        return new Vector2((screen.X - area.X) / s, (area.Y + area.Height - screen.Y) / s);
    }

    /// <summary>Canvas units (y up) to screen pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var area = CanvasRectInScreen;
        var s = ScaleFactor;
        return new Vector2(area.X + canvas.X * s, area.Y + area.Height - canvas.Y * s);
    }

    public override void OnEnable()
    {
        var list = Live.GetOrCreateValue(GameObject.World);
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    public override void OnDisable()
    {
        if (Live.TryGetValue(GameObject.World, out var list))
        {
            list.Remove(this);
        }
    }

    public override void OnDestroy() => OnDisable();

    /// <summary>Canvases of a world that are enabled and on active objects (root or nested).</summary>
    internal static List<Canvas> LiveIn(World world) => Live.GetOrCreateValue(world);

    internal UiGeometry Geometry
    {
        get
        {
            var size = Size;
            return new UiGeometry(size / 2f, Vector2.One, size, new Vector2(0.5f, 0.5f));
        }
    }
}
