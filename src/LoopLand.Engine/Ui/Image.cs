using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;

/// <summary>A sprite (or a plain tinted rect without one), drawn simple, 9-sliced or partly filled.</summary>
[TemplateComponent]
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: Horizontal 0 left / 1 right; Vertical 0 bottom / 1 top;
    /// Radial360 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Slice border used instead of the sprite's own (X left, Y bottom, Z right, W top).</summary>
    public Vector4? BorderOverride { get; set; }

    public Vector4 SliceBorder => BorderOverride ?? Sprite?.Border ?? Vector4.Zero;

    /// <summary>Sizes the rect to the sprite's pixel size (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }
        RectTransform.SetSize(new Vector2(Sprite.Width, Sprite.Height));
    }

    /// <summary>The rect the sprite is drawn in: the whole rect, or the centred largest part of it
    /// with the sprite's aspect when <see cref="PreserveAspect"/> is set.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.WorldRect;
            if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0)
            {
                return r;
            }
            var aspect = (float)Sprite.Width / Sprite.Height;
            var w = r.Width;
            var h = w / aspect;
            if (h > r.Height)
            {
                h = r.Height;
                w = h * aspect;
            }
            return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
        }
    }
}
