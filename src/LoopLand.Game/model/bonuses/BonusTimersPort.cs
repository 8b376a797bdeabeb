namespace LoopLand.Game.Model.Bonuses;

using LoopLand.Game.Model.Ports;

/// <summary>Gifted bonus time starts the live slot of that type.</summary>
public sealed class BonusTimersPort : IBonusTimers
{
    public void StartRewardTime(AdRewardType type, float seconds) => AdRewardMgr.Instance.GetRewardInfo(type)?.StartRewardTime(seconds);
}
