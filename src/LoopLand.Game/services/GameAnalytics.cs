namespace LoopLand.Game.Services;

using LoopLand.Game.Core.Singleton;

/// <summary>
/// The analytics call point of the clock and the ad manager: the "UM" events are dropped, the
/// others go to the attribution wrapper.
/// </summary>
public class GameAnalytics : Singleton<GameAnalytics>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void Log_UM_Event(string eventName)
    {
    }

    public void Log_UM_Event(string eventName, string lable)
    {
    }

    public void Log_UM_Event(string eventName, object? value, string? param)
    {
    }

    public void Log_UM_Event(string eventName, Dictionary<string, string>? value)
    {
    }

    public void Log_Event(string eventName) => AppsFlyerMgr.Instance.Log_Event(eventName, null, null);

    public void Log_Event(string eventName, object? value, string? param) => AppsFlyerMgr.Instance.Log_Event(eventName, value, param);

    public void Log_Event(string eventName, Dictionary<string, string>? value) => AppsFlyerMgr.Instance.Log_Event(eventName, value);

    public void ShowFsAd(int value)
    {
    }

    public void ShowRvAd(int value)
    {
    }
}
