namespace LoopLand.Game.Model.Ports;

/// <summary>Opens the reward popup (offline earnings, level-up, popcorn) of the window set in use.</summary>
public interface IRewardPopups
{
    void Open(AdRewardType type, bool reworked);
}
