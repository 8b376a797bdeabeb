namespace LoopLand.Game.Model.Ports;

/// <summary>Starts a timed advert bonus without a video (the daily sign-in's one-minute bonuses).</summary>
public interface IBonusTimers
{
    /// <summary>Runs the bonus of this type for the given seconds, whatever its state.</summary>
    void StartRewardTime(AdRewardType type, float seconds);
}
