
/*
 * Adds two pictures to the coin notice, hidden in OnPreOpen and shown in OnOpen once the base
 * class has started the burst.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;

/// <summary>The coin notice of the legacy set: the pictures appear once it has popped in.</summary>
[TemplateComponent]
public class TipWindowOld : TipWindowBase<TipWindowOld>
{
    public Image? imgRotate;
    public Image? imgIcon;

    protected override string Root => string.Empty;

    public override void InitCtrl()
    {
        base.InitCtrl();
        imgRotate = Util.GetChildControl<Image>(GameObject, "imgRotate");
        imgIcon = Util.GetChildControl<Image>(GameObject, "imgIcon");
    }

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        imgRotate?.GameObject.SetActive(false);
        imgIcon?.GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        // Reads reward again, so an amount set after OnPreOpen still reaches the text before the
        // pictures appear.
        ShowAmount();
        imgRotate?.GameObject.SetActive(true);
        imgIcon?.GameObject.SetActive(true);
    }
}
