
namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Ports;

/// <summary>Opens the reward popups for the play flow: the legacy popup for all three rewards, or the reworked pair.</summary>
public sealed class RewardPopupRouter : IRewardPopups
{
    public void Open(AdRewardType type, bool reworked)
    {
        if (World.Current.FindObjectOfType<UIRootTwoD>() == null)
        {
            // A model without a screen (a test of the park alone) has nowhere to show a window.
            new NeutralRewardPopups().Open(type, reworked);
            return;
        }
        if (!reworked)
        {
            OffLineWindowOld.OpenFor(type);
        }
        else if (type == AdRewardType.LevelUp)
        {
            LevelUpWindow.OpenFor(type);
        }
        else
        {
            OffLineWindow.OpenFor(type);
        }
    }
}
