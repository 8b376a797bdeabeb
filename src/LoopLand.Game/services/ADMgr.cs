using System.Collections;

namespace LoopLand.Game.Services;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Routines;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Services.Ads;

/// <summary>
/// Between the SDK facade and the ad adapter: starts the adapter, answers whether a rewarded
/// video is ready, shows it, turns the reward report into the facade's callback 0.1 s later and
/// sends the advertising attribution events.
/// </summary>
public class ADMgr : Singleton<ADMgr>
{
    public const float RewardDelay = 0.1f;

    public Action<string>? rewardDoneCallBack;
    public Action? rewardCancelCallBack;
    public AdLineItem? rewardLineItem;
    public bool isInit;

    /// <summary>Told when the showing of the last request closes, with whether its reward was reported.</summary>
    public Action<bool>? rewardClosedCallBack;

    // The showing the stored callbacks belong to; 0 when no video is on its way. A reward
    // report about another showing (a late one, after its video closed) pays nobody.
    private int _showId;
    private bool _subscribed;

    public void Init()
    {
        var ads = AdsHandler.Instance;
        if (!_subscribed)
        {
            _subscribed = true;
            ads.OnADInitEvent += OnAdInit;
            ads.OnHandleOnRVAdLoaded += OnRVLoaded;
            ads.OnHandleOnRewarded += OnRVRewardUser;
            ads.OnHandleOnRVAdClosed += OnRVClosed;
        }
        ads.Init();
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.CheckLogEvent(OnCheckLogEvent),
    };

    public bool IsReadyReward(bool isTip = false)
    {
        if (!AdsHandler.HasInstance)
        {
            return false;
        }
        var placement = AdsHandler.Instance.rewardedVideoAd;
        return placement != null && placement.IsReady;
    }

    public void ShowReward(Action<string> doneCallBack, Action? cancelCallBack) => ShowReward(doneCallBack, cancelCallBack, null);

    public void ShowReward(Action<string> doneCallBack, Action? cancelCallBack, Action<bool>? closedCallBack)
    {
        if (_showId != 0)
        {
            // The showing before this one never reported its close: its request is over now.
            EndShowing();
        }
        rewardDoneCallBack = doneCallBack;
        rewardCancelCallBack = cancelCallBack;
        rewardClosedCallBack = closedCallBack;
        Log.Info("ShowReward");
        var placement = AdsHandler.HasInstance ? AdsHandler.Instance.rewardedVideoAd : null;
        if (placement == null)
        {
            _showId = 0;
            rewardClosedCallBack = null;
            closedCallBack?.Invoke(false);
            return;
        }
        _showId = placement.Show();
    }

    public void OnAdInit()
    {
        isInit = true;
    }

    public void OnRVLoaded(AdLineItem? obj)
    {
        rewardLineItem = obj;
    }

    public void OnRVRewardUser()
    {
        var reportShow = AdsHandler.HasInstance ? AdsHandler.Instance.CurrentReport.ShowId : 0;
        Action<string>? pay = null;
        if (rewardDoneCallBack != null && _showId != 0 && reportShow == _showId)
        {
            // Taken now, so the wait pays this showing's request even if another starts meanwhile.
            pay = rewardDoneCallBack;
            rewardDoneCallBack = null;
        }
        else if (rewardDoneCallBack != null)
        {
            Log.Warning("reward report for showing " + reportShow + " ignored: the request waiting is for showing " + _showId);
        }
        CoDelegator.Coroutine(PayAfterDelay(pay));
    }

    private IEnumerator PayAfterDelay(Action<string>? pay)
    {
        yield return new WaitForSeconds(RewardDelay);
        pay?.Invoke(string.Empty);
        LogBonusEvent();
    }

    // A video that closed without its reward takes its request with it.
    private void OnRVClosed()
    {
        var reportShow = AdsHandler.HasInstance ? AdsHandler.Instance.CurrentReport.ShowId : 0;
        if (_showId == 0 || reportShow != _showId)
        {
            return;
        }
        EndShowing();
    }

    private void EndShowing()
    {
        var rewarded = rewardDoneCallBack == null;
        var closed = rewardClosedCallBack;
        rewardDoneCallBack = null;
        rewardCancelCallBack = null;
        rewardClosedCallBack = null;
        _showId = 0;
        closed?.Invoke(rewarded);
    }

    public void LogBonusEvent()
    {
        var label = string.Format("IPU{0}", TimeMgr.Instance.m_logInDay);
        GameAnalytics.Instance.Log_UM_Event("IPU_RewardVideo", label);
        GameAnalytics.Instance.Log_Event("IPU_RewardVideo", label, label);
        var network = rewardLineItem?.Network.ToString();
        GameAnalytics.Instance.Log_UM_Event("Impression_Video", network ?? string.Empty);
        GameAnalytics.Instance.Log_Event("Impression_Video", network, network);
    }

    public void OnCheckLogEvent()
    {
        if (!isInit)
        {
            return;
        }
        isInit = false;
        var label = string.Format("INIT{0}", TimeMgr.Instance.m_logInDay);
        GameAnalytics.Instance.Log_UM_Event("IPU_RewardVideo", label);
        GameAnalytics.Instance.Log_UM_Event("IPU_Interstitial", label);
        GameAnalytics.Instance.Log_Event("IPU_RewardVideo", label, label);
        GameAnalytics.Instance.Log_Event("IPU_Interstitial", label, label);
    }
}
