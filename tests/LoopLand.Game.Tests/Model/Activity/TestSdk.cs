
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Ports;

/// <summary>An advert facade whose readiness a test sets by hand; it keeps the analytics events it is sent.</summary>
internal sealed class TestSdk : ISdkFacade
{
    public bool Ready { get; set; }

    public List<(string Name, object? Value, string? Param)> Events { get; } = new();

    public bool IsRewardAdReady() => Ready;

    public void LogEvent(string eventName, object? value, string? param) => Events.Add((eventName, value, param));

    public string GetLevelRange(int grade) => string.Empty;

    public void ShowRate(int grade)
    {
    }

    public void ShowUpgrade()
    {
    }

    /// <summary>The two outcomes of the video request shown last, for the test to report one (or, to test a caller's guard, both).</summary>
    public (AdRewardType Type, Action? Done, Action? Cancel)? Video { get; private set; }

    /// <summary>How many video requests were made.</summary>
    public int Shown { get; private set; }

    public void ShowReward(AdRewardType type, Action rewarded, Action notRewarded)
    {
        Shown++;
        Video = (type, rewarded, notRewarded);
    }
}
