namespace LoopLand.Game.Model.Bonuses;

using LoopLand.Game.Model.Ports;

/// <summary>The park model's view of the running advert bonuses, read from the live manager.</summary>
public sealed class AdRewardBonusesPort : IAdvertBonuses
{
    public float gold_Multiple => AdRewardMgr.Instance.gold_Multiple;

    public float exp_Multiple => AdRewardMgr.Instance.exp_Multiple;

    public int speed_Multiple => AdRewardMgr.Instance.speed_Multiple;
}
