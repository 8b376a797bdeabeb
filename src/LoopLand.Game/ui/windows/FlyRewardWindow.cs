namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Ports;

/// <summary>The bonus offer of the reworked set: shown as filled, icons from one atlas.</summary>
[TemplateComponent]
public class FlyRewardWindow : FlyRewardWindowBase<FlyRewardWindow>
{
    protected override string Root => "imgBG/";

    protected override string ButtonRoot => "imgBG/button/";

    // The shared video button swaps to its grey sprite by itself while it cannot be used.
    protected override void ShowUsable(bool usable)
    {
    }

    protected override void SetIcon()
    {
        var name = type switch
        {
            AdRewardType.InCome => "bonus_money",
            AdRewardType.Speed => "bonus_speed",
            AdRewardType.Exp => "bonus_xp",
            AdRewardType.Popcorn or AdRewardType.Mascot => "illu_lvlup",
            AdRewardType.Saboteur => "repair",
            _ => string.Empty,
        };
        if (name.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgIcon, name, "NewUI");
        }
    }
}
