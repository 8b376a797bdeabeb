
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Playflow;

/// <summary>The event notice of the legacy set: its text and pictures appear once it has popped in.</summary>
[TemplateComponent]
public class OrbitUpWindowOld : OrbitUpWindowBase<OrbitUpWindowOld>
{
    public Image? imgRotate;
    public Image? imgUp;

    protected override string Root => string.Empty;

    protected override string OpenSound => "ADBtn";

    public override void InitCtrl()
    {
        base.InitCtrl();
        imgRotate = Util.GetChildControl<Image>(GameObject, "imgRotate");
        imgUp = Util.GetChildControl<Image>(GameObject, "imgUp");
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
        btnGot?.GameObject.SetActive(tipType is TipType.SceneUnlock or TipType.OrderUnlock);
        btnClose?.GameObject.SetActive(tipType != TipType.SceneUnlock);
    }
}
