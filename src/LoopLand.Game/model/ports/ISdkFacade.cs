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
    /// Runs one rewarded video and reports exactly one outcome, once: <paramref name="rewarded"/>
    /// after the player earned the reward, or <paramref name="notRewarded"/> when the request was
    /// refused, the video could not be shown, was closed before its end, its reward failed, or a
    /// later request took its place. Whatever the caller locked for the request is given back by
    /// that outcome. Without a facade every request is refused.
    /// </summary>
    void ShowReward(AdRewardType type, Action rewarded, Action notRewarded) => notRewarded();
}
