namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Ports;

/// <summary>The bonus offer of the reworked set: shown as filled.</summary>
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
        // Cash shows the legacy set's cash picture; the level-up picture belongs to levelling up.
        var (name, atlas) = type switch
        {
            AdRewardType.InCome => ("bonus_money", "NewUI"),
            AdRewardType.Speed => ("bonus_speed", "NewUI"),
            AdRewardType.Exp => ("bonus_xp", "NewUI"),
            AdRewardType.Popcorn or AdRewardType.Mascot => ("Cash", "UI_02"),
            AdRewardType.Saboteur => ("repair", "NewUI"),
            _ => (string.Empty, string.Empty),
        };
        if (name.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgIcon, name, atlas);
        }
    }
}
