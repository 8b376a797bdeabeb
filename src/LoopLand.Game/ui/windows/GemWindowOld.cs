
/*
 * Gives the shared gem offer its legacy paths and button tint, and hides the contents until the
 * pop-in ends. The base prepares the amount and button state in OnPreOpen, then the parts are
 * switched off here; OnOpen switches them back on.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;

/// <summary>The gem offer of the legacy set: amount, buttons and pictures appear once it has popped in.</summary>
[TemplateComponent]
public class GemWindowOld : GemWindowBase<GemWindowOld>
{
    public Text? txtTitle;
    public Image? imgRotate;
    public Image? imgIcon;
    public SceneObject? buttons;

    protected override string Root => string.Empty;

    protected override string ButtonRoot => "btnPay/";

    public override void InitCtrl()
    {
        base.InitCtrl();
        txtTitle = Util.GetChildControl<Text>(GameObject, "txtTitle");
        imgRotate = Util.GetChildControl<Image>(GameObject, "imgRotate");
        imgIcon = Util.GetChildControl<Image>(GameObject, "imgIcon");
        // Parent of the claim button and its finger, so hiding it hides both; btnClose lies at the
        // root and stays visible.
        buttons = GameObject.Find("btnPay");
    }

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        txtCoin?.GameObject.SetActive(false);
        buttons?.SetActive(false);
        imgRotate?.GameObject.SetActive(false);
        imgIcon?.GameObject.SetActive(false);
        // Clears a finger left on by an earlier opening.
        finger?.SetActive(false);
    }

    public override void OnOpen()
    {
        txtCoin?.GameObject.SetActive(true);
        buttons?.SetActive(true);
        imgRotate?.GameObject.SetActive(true);
        imgIcon?.GameObject.SetActive(true);
        // Points at the button only while the claim is free; a claim that needs a video gets no
        // finger.
        finger?.SetActive(FirstFree);
    }

    protected override void ShowUsable(bool usable)
    {
        var image = btnAD?.GetComponent<Image>();
        if (image != null)
        {
            image.Color = ToolMgr.Instance.HtmlToColor(usable ? "FF7EFFFF" : "FFFFFFFF");
        }
    }
}
