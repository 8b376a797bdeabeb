/*
 * Taps and code both change the state through Set, which stores it, shows or hides the check mark,
 * then raises the event if asked.
 */
namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>An on/off switch flipped by a tap; its check mark object is shown while on.</summary>
[TemplateComponent]
public sealed class Toggle : Component, IPointerDownHandler, IPointerClickHandler
{
    private bool _isOn;

    public SceneObject? Checkmark { get; set; }

    public bool Interactable { get; set; } = true;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>
    /// Set skips equal values, so an initial off state would otherwise never hide the check mark.
    /// </summary>
    public override void Start() => Checkmark?.SetActive(_isOn);

    /// <summary>
    /// Empty, but it makes this object the press target ahead of a parent's down handler, which the
    /// click needs.
    /// </summary>
    void IPointerDownHandler.HandlePointerDown(PointerEventData e) { }

    void IPointerClickHandler.HandlePointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject))
        {
            IsOn = !IsOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }
        // Stored before the listeners run, so they read the new value from IsOn.
        _isOn = value;
        Checkmark?.SetActive(value);
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
