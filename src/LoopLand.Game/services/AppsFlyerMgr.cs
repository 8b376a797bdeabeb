using System.Globalization;

namespace LoopLand.Game.Services;

using LoopLand.Game.Core.Singleton;

/// <summary>
/// Wraps the attribution service: starts it first thing at start-up and sends named events
/// with a dictionary of text parameters.
/// </summary>
public class AppsFlyerMgr : Singleton<AppsFlyerMgr>
{
    // Placeholders: the build's real key never lives in the repository.
    public const string DevKey = "PLACEHOLDER0DEVKEY0000";
    public const string AppId = "com.example.loopland";

    public void Init()
    {
        InitData();
    }

    public void InitData()
    {
        var service = AttributionService.Instance;
        service.SetDevKey(DevKey);
        service.SetAppId(AppId);
        service.InitSDK(DevKey);
        service.LoadConversionData();
        // The start event goes out without any dictionary, unlike every other event.
        service.SendEvent("APP_START", null);
    }

    public void Log_Event(string eventName, object? obj, string? param)
    {
        Dictionary<string, string>? eventParam = null;
        if (obj != null && param != null)
        {
            eventParam = new Dictionary<string, string> { [param] = Convert.ToString(obj, CultureInfo.InvariantCulture) ?? string.Empty };
        }
        TrackEvent(eventName, eventParam);
    }

    public void Log_Event(string eventName, Dictionary<string, string>? value) => TrackEvent(eventName, value);

    public void TrackEvent(string eventName, Dictionary<string, string>? eventParam)
    {
        eventParam ??= new Dictionary<string, string> { [string.Empty] = string.Empty };
        AttributionService.Instance.SendEvent(eventName, eventParam);
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    public void Clear()
    {
    }

    public void StartBattle()
    {
    }
}
