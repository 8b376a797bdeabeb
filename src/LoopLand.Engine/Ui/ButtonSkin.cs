namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>
/// Shows a button's usable and unusable look as two sprites rather than a tint, so a disabled
/// button reads as grey at a glance. It follows <see cref="Button.IsInteractable"/> after every
/// frame's updates, and at once when <see cref="Refresh"/> is called.
/// </summary>
[TemplateComponent]
public sealed class ButtonSkin : Component
{
    private Button? _button;
    private Image? _image;
    private bool? _shownUsable;

    public Sprite? normal;

    public Sprite? disabled;

    public override void Awake()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
    }

    public override void OnEnable() => Refresh();

    public override void LateUpdate()
    {
        if (_button != null && _button.IsInteractable() != _shownUsable)
        {
            Refresh();
        }
    }

    /// <summary>Puts the sprite of the button's current state in place.</summary>
    public void Refresh()
    {
        if (_button == null || _image == null)
        {
            return;
        }
        var usable = _button.IsInteractable();
        _shownUsable = usable;
        var sprite = usable ? normal : disabled;
        if (sprite != null)
        {
            _image.Sprite = sprite;
        }
    }
}
