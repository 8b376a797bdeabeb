namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// A tappable control. It tints its target graphic (its own by default) while pressed or when it
/// cannot be used, and raises <see cref="OnClick"/> for a press and release on it.
/// </summary>
[TemplateComponent]
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ITintSource
{
    private Graphic? _target;
    private bool _pressed;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by state; the button's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (_target == null || _target.IsDestroyed)
            {
                TargetGraphic = GameObject.GetComponent<Graphic>();
            }
            return _target;
        }
        set
        {
            if (_target != null && _target.TintSource == this)
            {
                _target.TintSource = null;
            }
            _target = value;
            if (_target != null)
            {
                _target.TintSource = this;
            }
        }
    }

    /// <summary>Usable now: interactable, enabled, active, and no enclosing group forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);

    public bool IsPressed => _pressed;

    Color ITintSource.CurrentTint => !IsInteractable() ? DisabledColor : _pressed ? PressedColor : NormalColor;

    public override void Awake() => _ = TargetGraphic;

    public override void Start() => _ = TargetGraphic;

    public override void OnDisable() => _pressed = false;

    void IPointerDownHandler.HandlePointerDown(PointerEventData e) => _pressed = IsInteractable();

    void IPointerUpHandler.HandlePointerUp(PointerEventData e) => _pressed = false;

    void IPointerClickHandler.HandlePointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
