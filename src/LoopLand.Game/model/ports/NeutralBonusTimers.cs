
namespace LoopLand.Game.Model.Ports;

using LoopLand.Engine.Logging;

/// <summary>No advert bonuses yet: a bonus asked for is only logged.</summary>
public sealed class NeutralBonusTimers : IBonusTimers
{
    public void StartRewardTime(AdRewardType type, float seconds) =>
        Log.Info("no timed bonuses: " + type + " for " + seconds + " s not started");
}
