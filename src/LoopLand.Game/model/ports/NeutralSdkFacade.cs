namespace LoopLand.Game.Model.Ports;

/// <summary>No advert network and no analytics: nothing is ready, events are dropped.</summary>
public sealed class NeutralSdkFacade : ISdkFacade
{
    public bool IsRewardAdReady() => false;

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
