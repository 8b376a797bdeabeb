using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>
/// The placement of a UI object inside its parent rect, in canvas units with y up. The anchors
/// (fractions of the parent) give a reference area; <see cref="SizeDelta"/> is added to its size and
/// <see cref="AnchoredPosition"/> moves the pivot from its reference point. The object's
/// LocalPosition (x, y) is an extra offset in parent units (slide animations use it) and its
/// LocalScale scales the rect and its children around the pivot.
/// </summary>
[TemplateComponent]
public sealed class RectTransform : Component
{
    // Lookups up the parent chain are cached while the parent and its component list stay the same.
    private SceneObject? _cachedParent;
    private int _cachedParentComponents = -1;
    private RectTransform? _parentRect;
    private Canvas? _parentCanvas;
    private int _cachedOwnComponents = -1;
    private Canvas? _ownCanvas;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private UiGeometry _geometry;
    private long _geometryVersion = -1;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    private static void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            UiGeometryVersion.Changed();
        }
    }

    /// <summary>Unscaled size in the parent's units.</summary>
    public Vector2 Size => Geometry.Size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rect in canvas units, scales of this object and its parents applied.</summary>
    public Rect WorldRect => Geometry.WorldRect;

    /// <summary>The rect relative to the pivot, unscaled (what a layout inside this object sees).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Accumulated scale of this object and its parents.</summary>
    public Vector2 WorldScale => Geometry.Scale;

    /// <summary>The pivot in canvas units. Setting it moves <see cref="AnchoredPosition"/>.</summary>
    [NotCopied]
    public Vector2 CanvasPosition
    {
        get => Geometry.WorldPivot;
        set
        {
            var delta = value - Geometry.WorldPivot;
            var parentScale = ParentGeometry().Scale;
            AnchoredPosition += new Vector2(SafeDivide(delta.X, parentScale.X), SafeDivide(delta.Y, parentScale.Y));
        }
    }

    /// <summary>Rotation about the view axis in degrees, from the local rotations up the chain
    /// (for drawing; hit tests use the unrotated rect).</summary>
    public float WorldAngle
    {
        get
        {
            float angle = 0;
            for (var p = GameObject; p != null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() is { } c && c.IsRootCanvas)
                {
                    break;
                }
                angle += ZDegrees(p.LocalRotation);
            }
            return angle;
        }
    }

    /// <summary>The root canvas this rect is drawn on; null when it hangs under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var p = GameObject; p != null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() is { } c)
                {
                    found = c;
                }
            }
            return found;
        }
    }

    /// <summary>Sets the size, whatever the anchors, by adjusting <see cref="SizeDelta"/>.</summary>
    public void SetSize(Vector2 size)
    {
        var current = Size;
        SizeDelta += size - current;
    }

    public void SetSizeX(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetSizeY(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Applies an anchor preset; stretched axes get a zero size delta, pivots follow the anchor.</summary>
    public void SetAnchorPreset(AnchorPreset preset)
    {
        (Vector2 min, Vector2 max) = preset switch
        {
            AnchorPreset.Top => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            AnchorPreset.Bottom => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            AnchorPreset.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            AnchorPreset.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.TopLeft => (new Vector2(0, 1), new Vector2(0, 1)),
            AnchorPreset.TopRight => (new Vector2(1, 1), new Vector2(1, 1)),
            AnchorPreset.BottomLeft => (new Vector2(0, 0), new Vector2(0, 0)),
            AnchorPreset.BottomRight => (new Vector2(1, 0), new Vector2(1, 0)),
            AnchorPreset.Stretch => (Vector2.Zero, Vector2.One),
            AnchorPreset.StretchHorizontal => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.StretchVertical => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            AnchorPreset.StretchTop => (new Vector2(0, 1), new Vector2(1, 1)),
            AnchorPreset.StretchBottom => (new Vector2(0, 0), new Vector2(1, 0)),
            AnchorPreset.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            AnchorPreset.StretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
        };
        AnchorMin = min;
        AnchorMax = max;
        var pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        Pivot = pivot;
        SizeDelta = new Vector2(min.X == max.X ? SizeDelta.X : 0, min.Y == max.Y ? SizeDelta.Y : 0);
    }

    internal UiGeometry Geometry
    {
        get
        {
            // Kept while nothing it depends on has changed (see UiGeometryVersion).
            var version = UiGeometryVersion.Current;
            if (version != _geometryVersion)
            {
                _geometry = ComputeGeometry();
                // Computing the parents may have moved the counter for a new frame; key on the
                // value read after them.
                _geometryVersion = UiGeometryVersion.Current;
            }
            return _geometry;
        }
    }

    private UiGeometry ComputeGeometry()
    {
        {
            var own = OwnCanvas();
            if (own != null && own.IsRootCanvas)
            {
                return own.Geometry;
            }
            var parent = ParentGeometry();
            var p = parent.Size;
            var aMin = AnchorMin * p;
            var aMax = AnchorMax * p;
            var size = aMax - aMin + SizeDelta;
            var anchorRef = aMin + (aMax - aMin) * Pivot;
            var offset = new Vector2(GameObject.LocalPosition.X, GameObject.LocalPosition.Y);
            var local = anchorRef - parent.Pivot * p + AnchoredPosition + offset;
            var scale3 = GameObject.LocalScale;
            return new UiGeometry(parent.WorldPivot + parent.Scale * local, parent.Scale * new Vector2(scale3.X, scale3.Y), size, Pivot);
        }
    }

    internal UiGeometry ParentGeometry()
    {
        var parent = GameObject.Parent;
        if (parent != null && parent == _cachedParent && parent.Components.Count == _cachedParentComponents)
        {
            if (_parentRect != null && !_parentRect.IsDestroyed)
            {
                return _parentRect.Geometry;
            }
            if (_parentCanvas != null && !_parentCanvas.IsDestroyed)
            {
                return _parentCanvas.RootCanvas.Geometry;
            }
        }
        _cachedParent = null;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<RectTransform>() is { } rt)
            {
                Remember(parent!, p, rt, null);
                return rt.Geometry;
            }
            if (p.GetComponent<Canvas>() is { } canvas)
            {
                Remember(parent!, p, null, canvas);
                return canvas.RootCanvas.Geometry;
            }
        }
        return UiGeometry.Reference;
    }

    private void Remember(SceneObject parent, SceneObject found, RectTransform? rect, Canvas? canvas)
    {
        if (found != parent)
        {
            return; // only the direct parent is cheap to check for changes
        }
        _cachedParent = parent;
        _cachedParentComponents = parent.Components.Count;
        _parentRect = rect;
        _parentCanvas = canvas;
    }

    private Canvas? OwnCanvas()
    {
        var count = GameObject.Components.Count;
        if (count != _cachedOwnComponents || (_ownCanvas != null && _ownCanvas.IsDestroyed))
        {
            _ownCanvas = GameObject.GetComponent<Canvas>();
            _cachedOwnComponents = count;
        }
        return _ownCanvas;
    }

    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;

    private static float ZDegrees(Quaternion q)
    {
        var siny = 2f * (q.W * q.Z + q.X * q.Y);
        var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * (180f / MathF.PI);
    }
}
