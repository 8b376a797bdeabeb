namespace LoopLand.Game.Model.Ports;

/// <summary>The part of the advertising and analytics facade that the park model calls.</summary>
public interface ISdkFacade
{
    /// <summary>A rewarded video is loaded and could be shown now.</summary>
    bool IsRewardAdReady();

    /// <summary>Reports a gameplay analytics event; value and parameter name may be null.</summary>
    void LogEvent(string eventName, object? value, string? param);

    /// <summary>Bucket label of a player level for analytics ("1-5", "21-30").</summary>
    string GetLevelRange(int grade);

    /// <summary>Called with the new total level every time it is set (may prompt for a rating).</summary>
    void ShowRate(int grade);

    /// <summary>Called after an upgrade is bought with coins.</summary>
    void ShowUpgrade();

    /// <summary>
    /// Runs a rewarded video: cancel only when refused at once, done once after the reward,
    /// closed when an accepted video ends without a reward. Without a facade it is refused.
    /// </summary>
    void ShowReward(AdRewardType type, Action? doneCallBack, Action? cancelCallBack, Action? closedCallBack = null) =>
        cancelCallBack?.Invoke();
}
