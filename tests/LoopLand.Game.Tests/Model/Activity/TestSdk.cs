using LoopLand.Game;

namespace LoopLand.Game.Tests;

/// <summary>An advert facade whose readiness a test sets by hand.</summary>
internal sealed class TestSdk : ISdkFacade
{
    public bool Ready { get; set; }

    public bool IsRewardAdReady() => Ready;

    public void LogEvent(string eventName, object? value, string? param)
    {
    }

    public string GetLevelRange(int grade) => string.Empty;

    public void ShowRate(int grade)
    {
    }

    public void ShowUpgrade()
    {
    }
}
