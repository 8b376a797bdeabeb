
namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Content;
using LoopLand.Game.Ui.Windows;

/// <summary>The manager's offline popup of the reworked set (opened when the manager is on).</summary>
[TemplateComponent]
public class MgrOffLineWindow : MgrOffLineWindowBase<MgrOffLineWindow>
{
    protected override bool Legacy => false;

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        // The sentence panel stays hidden: the hour bar and its marker tell the time away.
        WindowParts.Show(GameObject.Find("imgBG/ManagerIAP/Desc"), false);
    }

    protected override void ShowAdLook(bool usable)
    {
        WindowParts.Show(btnAD?.GameObject.Find("imgMask"), !usable);
        WindowParts.Show(imgTip, usable);
    }
}
