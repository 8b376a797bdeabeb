using System.Numerics;

namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Playflow;

/// <summary>The event notice of the legacy set: its text and pictures appear once it has popped in.</summary>
[TemplateComponent]
public class OrbitUpWindowOld : OrbitUpWindowBase<OrbitUpWindowOld>
{
    /// <summary>How much of the panel's foot holds the acknowledge button; a notice without it ends
    /// that much higher, so no empty band is left under its text.</summary>
    public const float ButtonStrip = 140f;

    public Image? imgRotate;
    public Image? imgUp;

    private RectTransform? _panel;
    private Vector2 _panelPos;
    private Vector2 _panelSize;

    protected override string Root => string.Empty;

    protected override string OpenSound => "ADBtn";

    public override void InitCtrl()
    {
        base.InitCtrl();
        imgRotate = Util.GetChildControl<Image>(GameObject, "imgRotate");
        imgUp = Util.GetChildControl<Image>(GameObject, "imgUp");
        _panel = Util.GetChildControl<RectTransform>(GameObject, "imgBG");
        if (_panel != null)
        {
            _panelPos = _panel.AnchoredPosition;
            _panelSize = _panel.SizeDelta;
        }
    }

    /// <summary>The acknowledge button shows for the new-park notice only, which has no cross; the others close by the cross.</summary>
    public static bool ShowsGot(TipType type) => type is TipType.SceneUnlock;

    // Sized as soon as the kind is known, before the pop-in, so the panel never jumps.
    public override void RefreshUI(TipType type, string icon)
    {
        base.RefreshUI(type, icon);
        if (_panel != null)
        {
            var cut = ShowsGot(type) ? 0f : ButtonStrip;
            _panel.SizeDelta = _panelSize - new Vector2(0, cut);
            _panel.AnchoredPosition = _panelPos + new Vector2(0, cut / 2f);
        }
    }

    public override void OnPreOpen()
    {
        txtDesc?.GameObject.SetActive(false);
        btnGot?.GameObject.SetActive(false);
        imgRotate?.GameObject.SetActive(false);
        imgIcon?.GameObject.SetActive(false);
        imgUp?.GameObject.SetActive(false);
    }

    // The pop-in runs after the fill, so the after-open step decides what shows.
    public override void OnOpen()
    {
        txtDesc?.GameObject.SetActive(true);
        imgRotate?.GameObject.SetActive(true);
        imgIcon?.GameObject.SetActive(true);
        imgUp?.GameObject.SetActive(tipType is TipType.OrbitUp or TipType.OrnamentUnlock);
        btnGot?.GameObject.SetActive(ShowsGot(tipType));
        btnClose?.GameObject.SetActive(tipType != TipType.SceneUnlock);
    }
}
