namespace LoopLand.Game;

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

    /// <summary>Plays a rewarded video: <paramref name="done"/> when its reward is earned, <paramref name="cancel"/>
    /// when the request is refused at once. With no advert network every request is refused.</summary>
    void ShowReward(AdRewardType type, Action done, Action? cancel) => cancel?.Invoke();
}
