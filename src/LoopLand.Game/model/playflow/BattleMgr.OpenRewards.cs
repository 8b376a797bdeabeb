namespace LoopLand.Game.Model.Playflow;

using LoopLand.Game.Model.Ports;

public partial class BattleMgr
{
    /// <summary>The popcorn reward: the reward popup with its kind set to Popcorn.</summary>
    public void OpenPopcornWindow() => ModelPorts.RewardPopups.Open(AdRewardType.Popcorn, m_NewUI);

    /// <summary>The level-up reward: the reworked set has its own window, the legacy one the reward popup set to LevelUp.</summary>
    public void OpenLevelWindow() => ModelPorts.RewardPopups.Open(AdRewardType.LevelUp, m_NewUI);
}
