namespace LoopLand.Game;

public partial class BattleMgr
{
    /// <summary>The popcorn reward: the reward popup with its kind set to Popcorn.</summary>
    public void OpenPopcornWindow() => NotThereYet(PickWindow("OffLineWindow", "OffLineWindowOld"));

    /// <summary>The level-up reward: the reworked set has its own window, the legacy one the reward popup set to LevelUp.</summary>
    public void OpenLevelWindow() => NotThereYet(PickWindow("LevelUpWindow", "OffLineWindowOld"));
}
