/*
 * Forwards each model request to the TamberSDKMgr singleton, testing HasInstance on every call and
 * keeping no reference, so an instance created later is used from the next call on.
 */
namespace LoopLand.Game.Services;

using LoopLand.Game.Model.Ports;

/// <summary>The model's door to the SDK facade; neutral answers while no facade exists.</summary>
public sealed class TamberSdkPort : ISdkFacade
{
    public bool IsRewardAdReady() => TamberSDKMgr.HasInstance && TamberSDKMgr.Instance.IsRewardAdReady();

    /// <summary>
    /// An event logged while there is no instance is dropped, not queued for later.
    /// </summary>
    public void LogEvent(string eventName, object? value, string? param)
    {
        if (TamberSDKMgr.HasInstance)
        {
            TamberSDKMgr.Instance.LogEvent(TamberLogEventType.Both, eventName, value, param);
        }
    }

    public string GetLevelRange(int grade) => TamberSDKMgr.HasInstance ? TamberSDKMgr.Instance.GetLevelRange(grade) : string.Empty;

    public void ShowRate(int grade)
    {
        if (TamberSDKMgr.HasInstance)
        {
            TamberSDKMgr.Instance.ShowRate(grade);
        }
    }

    public void ShowUpgrade()
    {
        if (TamberSDKMgr.HasInstance)
        {
            TamberSDKMgr.Instance.ShowUpgrade();
        }
    }

    public void ShowReward(AdRewardType type, Action rewarded, Action notRewarded)
    {
        if (TamberSDKMgr.HasInstance)
        {
            TamberSDKMgr.Instance.ShowReward(type, rewarded, notRewarded);
        }
        else
        {
            // Runs before ShowReward returns, so a caller waiting for one of the two callbacks is
            // still released when nothing can be shown.
            notRewarded();
        }
    }
}
