using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>
/// A label beside an icon on a button (a video icon, a price coin). While the icon is hidden (a free
/// first claim, a level at its maximum) the label is centred on the button: the room it leaves
/// on the icon's side becomes the same as on the other side. It follows the icon after every
/// frame's updates. The label's rect is stretched with its pivot in the middle, as a button's
/// label is.
/// </summary>
[TemplateComponent]
public sealed class IconLabel : Component
{
    public SceneObject? icon;

    public RectTransform? label;

    // The label's place beside the icon, kept while it is centred.
    private Vector2 _besidePos;
    private Vector2 _besideSize;
    private bool _centred;

    public override void OnEnable() => Follow();

    public override void LateUpdate() => Follow();

    private void Follow()
    {
        if (icon == null || label == null)
        {
            return;
        }
        var centre = !icon.ActiveSelf;
        if (centre == _centred)
        {
            return;
        }
        _centred = centre;
        if (centre)
        {
            _besidePos = label.AnchoredPosition;
            _besideSize = label.SizeDelta;
            // Left inset l and right inset r give x = (l - r) / 2 and width delta -(l + r); the
            // narrower of the two on both sides keeps the label off the button's rim.
            var x = _besidePos.X;
            label.AnchoredPosition = new Vector2(0, _besidePos.Y);
            label.SizeDelta = new Vector2(_besideSize.X + 2 * MathF.Abs(x), _besideSize.Y);
        }
        else
        {
            label.AnchoredPosition = _besidePos;
            label.SizeDelta = _besideSize;
        }
    }
}
