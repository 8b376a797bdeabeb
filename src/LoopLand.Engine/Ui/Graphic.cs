namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// Something the UI draws in its rect: an image, a text. A graphic with <see cref="RaycastTarget"/>
/// catches taps in its rect, which stops them reaching whatever is behind it.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control tinting this graphic (a button's pressed or disabled colour).</summary>
    internal ITintSource? TintSource { get; set; }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
            {
                _rect = GameObject.GetOrAddComponent<RectTransform>();
            }
            return _rect;
        }
    }

    /// <summary>Tint multiplied in by a control (white when none).</summary>
    public Color Tint => TintSource?.CurrentTint ?? Color.White;

    /// <summary>Alpha as drawn: own colour, tint, and every enclosing <see cref="CanvasGroup"/>.</summary>
    public float EffectiveAlpha => Color.A * Tint.A * CanvasGroup.AlphaOf(GameObject);

    /// <summary>Colour as drawn (tint and group alpha applied).</summary>
    public Color EffectiveColor
    {
        get
        {
            var t = Tint;
            return new Color(Color.R * t.R, Color.G * t.G, Color.B * t.B, EffectiveAlpha);
        }
    }

    /// <summary>The area drawing is clipped to by enclosing <see cref="RectMask"/>s; null when none.</summary>
    public Rect? ClipRect => RectMask.ClipFor(GameObject);

    /// <summary>Worth drawing this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled && EffectiveAlpha > 0.001f;

    public override void Awake()
    {
        _rect = GameObject.GetOrAddComponent<RectTransform>();
        // A button added before its graphic still tints it.
        TintSource ??= GameObject.Components.OfType<ITintSource>().FirstOrDefault();
    }
}
