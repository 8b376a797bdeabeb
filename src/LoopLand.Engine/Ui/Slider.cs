/*
 * Keeps a number within two bounds and shows it by moving the X anchors of the fill and handle
 * rects. Pointer presses and drags become a 0 to 1 fraction of the slider's width, pass through
 * NormalizedValue to Value, and end in Set, which also serves assignments from code. Set stores
 * the result, redraws and, unless told not to, raises OnValueChanged.
 */
using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along its rect
/// (left to right); its fill rect stretches to the value.</summary>
[TemplateComponent]
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    [NotCopied]
    public float NormalizedValue
    {
        // With bounds 10 and 30, a value of 15 reads 0.25. Equal bounds read 0, which avoids
        // dividing by zero.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>
    /// Set redraws only on a change, so the starting value needs its own first draw.
    /// </summary>
    public override void Start() => UpdateVisuals();

    void IPointerDownHandler.HandlePointerDown(PointerEventData e) => SetFromPointer(e);

    void IDragHandler.HandleDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        // Blocks pointer input only; code can still set the value.
        if (!Interactable || !CanvasGroup.InteractableAt(GameObject))
        {
            return;
        }
        var rect = GameObject.GetOrAddComponent<RectTransform>().WorldRect;
        if (rect.Width <= 0)
        {
            return;
        }
        // A pointer outside the rect is clamped by the setter, so a drag past either end gives
        // that end's value.
        NormalizedValue = (e.Position.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value))
        {
            return;
        }
        // Ordering the bounds lets MinValue exceed MaxValue; Math.Clamp throws when its minimum is
        // the larger.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            value = MathF.Round(value);
        }
        if (value == _value)
        {
            return;
        }
        // Stored before the next two steps, because UpdateVisuals reads it through NormalizedValue
        // and listeners may read Value.
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
