/*
 * Runs the advert placements from start-up to quit. Init creates the network and its placements,
 * then starts the first loads. Each load is a routine that polls its WaitRequest in
 * waitRequestList until it is ready, while Update advances those requests. Reports from the
 * interstitial and rewarded placements go through a queue to HandleReport, which raises the
 * matching event and, after a close or a failure, starts the next load. Listeners that need the
 * start event must subscribe before calling Init, as ADMgr does.
 */
using System.Collections;

namespace LoopLand.Game.Services;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Routines;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Services.Ads;

/// <summary>
/// The only code that talks to the advertising service: starts it, owns the splash,
/// interstitial and rewarded placements, keeps the interstitial and the rewarded video loaded
/// (retrying failures after a growing back-off), logs every report and raises it as an event.
/// The service may report on any thread; every report is queued and handled here on the main
/// loop, in the order it arrived.
/// </summary>
[TemplateComponent]
public class AdsHandler : SingletonMonoBehavior<AdsHandler>
{
    /// <summary>Builds the advertising service at start; tests put a deterministic one here.</summary>
    public static Func<SimulatedAdNetwork> NetworkFactory { get; set; } = static () => new SimulatedAdNetwork(DefaultSettings);

    /// <summary>Settings for <see cref="NetworkFactory"/>'s default network (changed by "ads." command-line values).</summary>
    public static SimulatedAdSettings DefaultSettings { get; set; } = SimulatedAdSettings.Default;

    /// <summary>Back to the default network and settings (the game layer's reset).</summary>
    public static void ResetNetwork()
    {
        // The lambda reads DefaultSettings when it is called, so the order of these two
        // assignments does not matter. A Network that Init has already built stays in use; the
        // reset reaches only the next one.
        NetworkFactory = static () => new SimulatedAdNetwork(DefaultSettings);
        DefaultSettings = SimulatedAdSettings.Default;
    }

    /// <summary>
    /// Raised inside Init itself, not from a queued report, so a listener added after Init returns
    /// has missed it.
    /// </summary>
    public event Action? OnADInitEvent;
    public event Action? OnInterLoadEvent;
    public event Action? OnHandleOnAdFailedToLoad;
    public event Action? OnHandleOnAdShown;
    public event Action<AdLineItem?>? OnHandleOnAdLoaded;
    public event Action? OnHandleOnAdClosed;
    public event Action? OnHandleOnAdClicked;
    public event Action? OnRVLoadEvent;
    public event Action? OnHandleOnRVAdFailedToLoad;
    public event Action? OnHandleOnRVAdShown;
    public event Action<AdLineItem?>? OnHandleOnRVAdLoaded;
    public event Action? OnHandleOnRVAdClosed;
    public event Action? OnHandleOnRVAdClicked;
    public event Action? OnHandleOnVideoStarted;
    public event Action? OnHandleOnVideoCompleted;
    /// <summary>
    /// Raised while CurrentReport holds the reward report; ADMgr compares its ShowId with the
    /// showing it waits for before it pays.
    /// </summary>
    public event Action? OnHandleOnRewarded;
    public event Action? OnHandleOnRewardFailed;

    // Placeholders: the build's real identifiers never live in the repository.
    public string adRewardUnitId = "00000000-0000-4000-8000-000000000003";
    public string adInterUnitId = "00000000-0000-4000-8000-000000000002";
    public string adOpenUnitId = "00000000-0000-4000-8000-000000000001";
    public string appId = "00000000-0000-4000-8000-000000000000";

    public AdPlacement? splashAd;
    public AdPlacement? interstitialAd;
    public AdPlacement? rewardedVideoAd;

    /// <summary>
    /// Makes a second Init return at once and keeps Update from advancing the wait requests before
    /// start-up is done.
    /// </summary>
    public bool isInitSuccess;
    /// <summary>
    /// Init adds one entry for each of the two types it loads. The entries are shared by the load
    /// routines, which poll them, the report handlers, which change their fail time, and Update,
    /// which passes them the frame time.
    /// </summary>
    public readonly List<WaitRequest> waitRequestList = new();
    /// <summary>
    /// Handle of the interstitial load still waiting for its turn, or null; LoadInterAD uses it to
    /// keep a second routine from starting.
    /// </summary>
    public RoutineHandle? CoLoadInter;
    public RoutineHandle? CoLoadReward;

    /// <summary>
    /// The crossing point between threads: PostReport fills it from wherever the service calls, and
    /// DrainReports empties it into HandleReport.
    /// </summary>
    private readonly ReportQueue<AdReport> _reports = new();

    /// <summary>The advertising service in use (null before <see cref="Init"/>).</summary>
    public SimulatedAdNetwork? Network { get; private set; }

    /// <summary>The report whose handlers are running now, so a listener can tell which showing it is about.</summary>
    public AdReport CurrentReport { get; private set; }

    /// <summary>Reports waiting for the main loop.</summary>
    public int PendingReports => _reports.Count;

    public void Init()
    {
        if (isInitSuccess)
        {
            return;
        }
        GameObject.DontDestroyOnLoad();
        Network = NetworkFactory();
        splashAd = Network.CreatePlacement(AdUnitKind.Splash, adOpenUnitId);
        interstitialAd = Network.CreatePlacement(AdUnitKind.Interstitial, adInterUnitId);
        rewardedVideoAd = Network.CreatePlacement(AdUnitKind.Rewarded, adRewardUnitId);
        // Subscribed before Network.Start and the first loads, so their reports are not missed.
        // They only enter the queue here; the handlers run at a later drain.
        InitEvent();
        // Needed before the loads below: IsReadyRequest answers false for a type without an entry,
        // and the load routine would keep waiting.
        waitRequestList.Add(new WaitRequest(RequestType.Inter));
        waitRequestList.Add(new WaitRequest(RequestType.Reward));
        // Personalised adverts only once the player has agreed in the consent popup.
        Network.SetConsent(LocalSave.GetInt(GDPRController.AGREED_KEY, 0) == 1);
        Network.SetLogging(true);
        Network.SetSegment("Android");
        Network.Start(appId);
        // Set before the event below, so a listener that calls Init again returns at once instead
        // of building a second network.
        isInitSuccess = true;
        LoadInterAD();
        LoadRewardAD();
        Log.Info("【Ads Initialized】");
        OnADInitEvent?.Invoke();
        ShowSplashAD("Portrait");
    }

    /// <summary>Hands a report to the main loop; safe from any thread.</summary>
    public void PostReport(AdReport report) => _reports.Post(report);

    /// <summary>
    /// The splash placement is not subscribed, so the queue carries interstitial and rewarded
    /// reports only.
    /// </summary>
    private void InitEvent()
    {
        if (interstitialAd != null)
        {
            interstitialAd.Reported += PostReport;
        }
        if (rewardedVideoAd != null)
        {
            rewardedVideoAd.Reported += PostReport;
        }
    }

    /// <summary>
    /// Asks for a load rather than forcing one: while an earlier routine is still waiting, the call
    /// does nothing. Callers can therefore ask after every close or failure without stacking loads.
    /// </summary>
    public void LoadInterAD()
    {
        if (CoLoadInter is { IsDone: false })
        {
            return;
        }
        var handle = StartCoroutine(Co_Delay_Load_Inter());
        // A request that is ready at once lets the routine finish inside StartCoroutine, after it
        // has already cleared the field; storing its handle then would leave a finished routine
        // there.
        CoLoadInter = handle.IsDone ? null : handle;
    }

    /// <summary>
    /// Same single-routine rule as LoadInterAD. If RewardFailed leaves a routine waiting and Closed
    /// follows, the second call finds it and returns, so one load results from the two reports.
    /// </summary>
    public void LoadRewardAD()
    {
        if (CoLoadReward is { IsDone: false })
        {
            return;
        }
        var handle = StartCoroutine(Co_Delay_Load_Reward());
        CoLoadReward = handle.IsDone ? null : handle;
    }

    private IEnumerator Co_Delay_Load_Inter()
    {
        // Checked once a frame; Update moves the request on between checks, so the routine waits
        // without blocking the main loop.
        while (!IsReadyRequest(RequestType.Inter))
        {
            yield return null;
        }
        interstitialAd?.Load();
        // Delays the other types, not this one; see AddRequestDelayTime.
        AddRequestDelayTime(RequestType.Inter);
        Log.Info("【LoadInterAD");
        OnInterLoadEvent?.Invoke();
        CoLoadInter = null;
    }

    private IEnumerator Co_Delay_Load_Reward()
    {
        while (!IsReadyRequest(RequestType.Reward))
        {
            yield return null;
        }
        rewardedVideoAd?.Load();
        AddRequestDelayTime(RequestType.Reward);
        Log.Info("【LoadRewardAD】");
        OnRVLoadEvent?.Invoke();
        CoLoadReward = null;
    }

    public void ShowSplashAD(string orientation)
    {
        if (splashAd != null)
        {
            Network?.ShowSplash(splashAd);
        }
        Log.Info("【ShowSlashAD");
    }

    /// <summary>
    /// The last entry of the type decides, and a type with no entry is never ready.
    /// </summary>
    public bool IsReadyRequest(RequestType requestType)
    {
        var ready = false;
        foreach (var request in waitRequestList)
        {
            if (request.CurType == requestType)
            {
                ready = request.IsReadyRequest();
            }
        }
        return ready;
    }

    /// <summary>
    /// Called before the reload that follows a failure, so that the new load routine already meets
    /// the longer wait.
    /// </summary>
    public void AddRequestFailTime(RequestType requestType)
    {
        foreach (var request in waitRequestList)
        {
            if (request.CurType == requestType)
            {
                request.AddFailTime();
            }
        }
    }

    /// <summary>
    /// Called when a load succeeds, so that earlier failures stop counting against the next
    /// request.
    /// </summary>
    public void RemoveRequestFailTime(RequestType requestType)
    {
        foreach (var request in waitRequestList)
        {
            if (request.CurType == requestType)
            {
                request.RemoveFailTime();
            }
        }
    }

    /// <summary>
    /// The test is "not equal" on purpose of the callers: a load of one type holds back the others.
    /// Loading Inter calls AddDelayTime on the Reward entry and leaves the Inter entry alone, which
    /// spaces the two loads.
    /// </summary>
    public void AddRequestDelayTime(RequestType requestType)
    {
        foreach (var request in waitRequestList)
        {
            if (request.CurType != requestType)
            {
                request.AddDelayTime();
            }
        }
    }

    /// <summary>
    /// Gives null when no entry has the type, as before Init.
    /// </summary>
    public WaitRequest? GetWaitRequest(RequestType requestType) => waitRequestList.Find(r => r.CurType == requestType);

    public override void Update()
    {
        // Drained ahead of the initialisation check and of the timers, so a wait added by a
        // failure report in this frame already receives this frame's time below.
        DrainReports();
        if (!isInitSuccess)
        {
            return;
        }
        var dt = Time.DeltaTime;
        foreach (var request in waitRequestList)
        {
            request.OnUpdate(dt);
        }
    }

    /// <summary>Handles every report that has arrived, oldest first (the frame does this by itself).</summary>
    public int DrainReports() => _reports.Drain(HandleReport);

    /// <summary>
    /// The null checks cover a quit before Init has created the placements.
    /// </summary>
    public override void OnApplicationQuit()
    {
        interstitialAd?.Destroy();
        rewardedVideoAd?.Destroy();
    }

    /// <summary>
    /// Listeners of most events get no argument, so CurrentReport is set for exactly as long as
    /// they run and is back to default afterwards, even when one throws. A listener that needs the
    /// report later must copy what it wants during the call.
    /// </summary>
    private void HandleReport(AdReport report)
    {
        CurrentReport = report;
        try
        {
            if (report.Unit == AdUnitKind.Interstitial)
            {
                HandleInterReport(report);
            }
            else if (report.Unit == AdUnitKind.Rewarded)
            {
                HandleRewardReport(report);
            }
        }
        catch (Exception ex)
        {
            // One failing listener must not drop the reports behind it.
            Log.Exception(ex, "advert report " + report.Unit + " " + report.Kind);
        }
        finally
        {
            CurrentReport = default;
        }
    }

    private void HandleInterReport(AdReport report)
    {
        switch (report.Kind)
        {
            case AdReportKind.Loaded:
                Log.Info("【HandleOnAdLoaded】");
                // The line item is read when the report is handled, not when it was posted, and
                // can be null; listeners must accept that.
                OnHandleOnAdLoaded?.Invoke(interstitialAd?.ReadyLineItem);
                RemoveRequestFailTime(RequestType.Inter);
                break;
            case AdReportKind.FailedToLoad:
                Log.Info("【HandleOnAdFailedToLoad】" + report.Error);
                OnHandleOnAdFailedToLoad?.Invoke();
                // The back-off comes before LoadInterAD, whose routine may test readiness at once;
                // reversed, the retry could go out without the added wait.
                AddRequestFailTime(RequestType.Inter);
                LoadInterAD();
                break;
            case AdReportKind.Shown:
                Log.Info("【HandleOnAdShown】");
                OnHandleOnAdShown?.Invoke();
                break;
            case AdReportKind.Clicked:
                Log.Info("【HandleOnAdClicked】");
                OnHandleOnAdClicked?.Invoke();
                break;
            case AdReportKind.Closed:
                Log.Info("【HandleOnAdClosed】");
                OnHandleOnAdClosed?.Invoke();
                // A shown advert is used up, so closing it asks for the next one, after the
                // listeners have dealt with the close.
                LoadInterAD();
                break;
        }
    }

    private void HandleRewardReport(AdReport report)
    {
        switch (report.Kind)
        {
            case AdReportKind.Loaded:
                Log.Info("【HandleOnRVAdLoaded】");
                OnHandleOnRVAdLoaded?.Invoke(rewardedVideoAd?.ReadyLineItem);
                RemoveRequestFailTime(RequestType.Reward);
                break;
            case AdReportKind.FailedToLoad:
                Log.Info("【HandleOnRVAdFailedToLoad】" + report.Error);
                OnHandleOnRVAdFailedToLoad?.Invoke();
                AddRequestFailTime(RequestType.Reward);
                LoadRewardAD();
                break;
            case AdReportKind.Shown:
                Log.Info("【HandleOnRVAdShown】");
                OnHandleOnRVAdShown?.Invoke();
                break;
            case AdReportKind.Clicked:
                Log.Info("【HandleOnRTVAdClicked");
                OnHandleOnRVAdClicked?.Invoke();
                break;
            case AdReportKind.Closed:
                Log.Info("【HandleOnRVAdClosed】");
                // ADMgr ends its showing here and drops the waiting callback, so a Rewarded report
                // must be handled before the Closed report of the same showing to be paid; the
                // queue's order matters.
                OnHandleOnRVAdClosed?.Invoke();
                LoadRewardAD();
                break;
            case AdReportKind.VideoStarted:
                Log.Info("【HandleOnVideoStarted】");
                OnHandleOnVideoStarted?.Invoke();
                break;
            case AdReportKind.VideoCompleted:
                Log.Info("【HandleOnVideoCompleted】");
                OnHandleOnVideoCompleted?.Invoke();
                break;
            case AdReportKind.Rewarded:
                Log.Info("【HandleOnRewarded】");
                OnHandleOnRewarded?.Invoke();
                break;
            case AdReportKind.RewardFailed:
                Log.Info("【HandleOnRewardFailed】");
                OnHandleOnRewardFailed?.Invoke();
                // Handled like a failed load: the wait grows first, then a new video is requested.
                AddRequestFailTime(RequestType.Reward);
                LoadRewardAD();
                break;
        }
    }
}
