namespace LoopLand.Game.Model.Ports;

using LoopLand.Game.Model.Playflow;

/// <summary>No reward popups: the request leaves one line in the log.</summary>
public sealed class NeutralRewardPopups : IRewardPopups
{
    public void Open(AdRewardType type, bool reworked) =>
        BattleMgr.NotThereYet(type == AdRewardType.LevelUp
            ? (reworked ? "LevelUpWindow" : "OffLineWindowOld")
            : (reworked ? "OffLineWindow" : "OffLineWindowOld"), type.ToString());
}
