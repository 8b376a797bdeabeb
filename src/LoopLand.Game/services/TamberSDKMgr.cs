using System.Globalization;

namespace LoopLand.Game.Services;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The one door to the platform services: whether a rewarded video is ready, running one with
/// a done and a cancel callback, interstitial requests (which show nothing), the rating
/// schedule and the gameplay analytics sink. Created with the first scene, before the
/// launcher, so the configuration record is set up before any manager reads it.
/// </summary>
[TemplateComponent]
public class TamberSDKMgr : SingletonMonoBehavior<TamberSDKMgr>
{
    public const string FIRST_TIME_KEY = "FirstTimeKey";
    public const string OPEN_TIME_KEY = "OpenTimeKey";
    public const string LAST_RATE_TIME_KEY = "LastRateTimeKey";
    public const string RATE_COUNT_KEY = "RateCountKey";
    public const string HAS_RATING_KEY = "HasRating";

    public long m_firstTime;
    public long m_openTime;
    public long m_lastRateTime;
    public int m_rateCount;

    public Action? rewardDoneCallBack;
    public Action? rewardCancelCallBack;
    public AdRewardType rewardType;
    public bool adPlaying;
    public float adPlayingTime;
    public float maxTime = 3f;

    /// <summary>Developer setting: every rewarded-video request succeeds at once, without an advert.</summary>
    public bool skipAD;

    /// <summary>The consent hold of the frame driver; nothing sets it.</summary>
    public bool showGDPR;

    private RewardRequest? _request;
    private bool _started;

    /// <summary>The accepted rewarded-video request whose video has not ended yet, if any.</summary>
    public bool RewardPending => _request != null;

    public long FirstTime
    {
        get => m_firstTime;
        set
        {
            m_firstTime = value;
            LocalSave.SetString(FIRST_TIME_KEY, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public long OpenTime
    {
        get => m_openTime;
        set
        {
            m_openTime = value;
            LocalSave.SetString(OPEN_TIME_KEY, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public long LastRateTime
    {
        get => m_lastRateTime;
        set
        {
            m_lastRateTime = value;
            LocalSave.SetString(LAST_RATE_TIME_KEY, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int RateCount
    {
        get => m_rateCount;
        set
        {
            m_rateCount = value;
            LocalSave.SetInt(RATE_COUNT_KEY, value);
        }
    }

    public override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }
        ModelPorts.Sdk = new TamberSdkPort();
        JsonMgr.Instance.Init();
        var now = TimeMgr.GetTimeStamp(true);
        if (ReadStamp(FIRST_TIME_KEY) is { } first)
        {
            m_firstTime = first;
        }
        else
        {
            FirstTime = now;
        }
        OpenTime = now;
    }

    public override void Start()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        ADMgr.Instance.Init();
        InitRate();
    }

    public override void Update()
    {
        if (!adPlaying)
        {
            return;
        }
        adPlayingTime += Time.DeltaTime;
        if (adPlayingTime >= maxTime)
        {
            adPlayingTime = 0f;
            adPlaying = false;
        }
    }

    public bool IsRewardAdReady() => ADMgr.Instance.IsReadyReward(false);

    /// <summary>
    /// Runs one rewarded video and reports exactly one outcome, once. <paramref name="rewarded"/>
    /// runs 0.1 s after the reward; <paramref name="notRewarded"/> runs at once when the request is
    /// refused, or when an accepted video ends without a reward (closed early, failed to show, its
    /// reward failed, or a later request took its place), so the caller gives back what it locked.
    /// </summary>
    public void ShowReward(AdRewardType type, Action rewarded, Action notRewarded)
    {
        if (skipAD)
        {
            rewarded();
            return;
        }
        if (adPlaying || !IsRewardAdReady())
        {
            notRewarded();
            return;
        }
        // A request still waiting for the end of its video (a report that never came) ends now,
        // unrewarded, so it cannot hold its caller for the rest of the run.
        if (_request is { } earlier)
        {
            Log.Warning("rewarded video " + earlier.Type + " ended unrewarded: a new request came before its video closed");
            NotRewarded(earlier);
        }
        BattleMgr.Instance.watchAD = true;
        adPlaying = true;
        adPlayingTime = 0f;
        rewardType = type;
        rewardDoneCallBack = rewarded;
        rewardCancelCallBack = notRewarded;
        var request = new RewardRequest(type, rewarded, notRewarded);
        _request = request;
        ADMgr.Instance.ShowReward(_ => Pay(request), () => NotRewarded(request), paid => VideoClosed(request, paid));
    }

    /// <summary>The ad manager's done callback of the last request.</summary>
    public void Reward(string msg)
    {
        if (_request != null)
        {
            Pay(_request);
        }
    }

    public void ShowInterstitial(InterAdType type)
    {
    }

    public void ShowUpgrade()
    {
    }

    /// <summary>The gameplay analytics sink; it keeps nothing.</summary>
    public void LogEvent(TamberLogEventType type, string eventName, object? obj = null, string? param = null)
    {
    }

    public string GetTimeRange(float time)
    {
        var t = time;
        var n = (int)t;
        if (t >= 9f)
        {
            return "9+";
        }
        if (t < 4f)
        {
            return t - n < 0.5f
                ? Number(n) + "-" + Number(n + 0.5f)
                : Number(n + 0.5f) + "-" + Number(n + 1);
        }
        return Number(n) + "-" + Number(n + 1);
    }

    public string GetLevelRange(int grade)
    {
        var step = grade <= 20 ? 5 : 10;
        var r = grade % step;
        if (r == 0)
        {
            r = step;
        }
        return (grade - r + 1).ToString(CultureInfo.InvariantCulture) + "-" + (grade - r + step).ToString(CultureInfo.InvariantCulture);
    }

    public void InitRate()
    {
        m_lastRateTime = ReadStamp(LAST_RATE_TIME_KEY) ?? 0;
        m_rateCount = LocalSave.GetInt(RATE_COUNT_KEY, 0);
    }

    public void ShowRate(int grade)
    {
        if (LocalSave.GetInt(HAS_RATING_KEY, 0) == 1 || !JsonMgr.Instance.jsonInfo.rating_enabled)
        {
            return;
        }
        var json = JsonMgr.Instance.jsonInfo;
        switch (RateCount)
        {
            case 0:
                if (grade >= json.rating_display_1)
                {
                    OpenRateWindow();
                }
                break;
            case 1:
                if (grade >= json.rating_display_2 && ChangeWithLast())
                {
                    OpenRateWindow();
                }
                break;
            case 2:
                if (grade >= json.rating_display_3 && ChangeWithLast())
                {
                    OpenRateWindow();
                }
                break;
        }
    }

    public bool ChangeWithLast() =>
        TimeMgr.GetTimeStamp(true) - m_lastRateTime >= (double)JsonMgr.Instance.jsonInfo.rating_frequency * 3600.0;

    public bool ChangeWithOpen() =>
        TimeMgr.GetTimeStamp(true) - m_openTime >= (double)JsonMgr.Instance.jsonInfo.rating_time_delay;

    public void OpenRateWindow()
    {
        if (!ChangeWithOpen())
        {
            return;
        }
        Log.Info("rating prompt " + (RateCount + 1));
        BattleMgr.Instance.OpenRateWindow();
        RateCount += 1;
        LastRateTime = TimeMgr.GetTimeStamp(true);
    }

    /// <summary>The player said yes to rating: they are never asked again, whether or not a store
    /// could be opened (the desktop has none, and asking again after a yes is what players hate).
    /// Answers whether the store's page opened.</summary>
    public bool Rate()
    {
        LocalSave.SetInt(HAS_RATING_KEY, 1);
        return AndroidMgr.Instance.Rate();
    }

    private void Pay(RewardRequest request)
    {
        if (request.Settled)
        {
            return;
        }
        request.Settled = true;
        try
        {
            request.Rewarded();
        }
        finally
        {
            if (request.VideoClosed)
            {
                Finish(request);
            }
        }
    }

    private void NotRewarded(RewardRequest request)
    {
        if (request.Settled)
        {
            return;
        }
        request.Settled = true;
        Finish(request);
        Log.Info("rewarded video " + request.Type + " ended without its reward");
        request.NotRewarded();
    }

    // A video closed with its reward reported is finished once the reward is paid (0.1 s later).
    private void VideoClosed(RewardRequest request, bool rewardReported)
    {
        request.VideoClosed = true;
        if (!rewardReported)
        {
            NotRewarded(request);
        }
        else if (request.Settled)
        {
            Finish(request);
        }
    }

    // The video is over and its outcome reported: the offline window may open again on a later resume.
    private void Finish(RewardRequest request)
    {
        if (_request != request)
        {
            return;
        }
        _request = null;
        BattleMgr.Instance.ADShowOffline();
    }

    private static long? ReadStamp(string key)
    {
        if (!LocalSave.HasKey(key))
        {
            return null;
        }
        // Anything but a decimal stamp counts as absent.
        return long.TryParse(LocalSave.GetString(key, string.Empty), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class RewardRequest
    {
        public RewardRequest(AdRewardType type, Action rewarded, Action notRewarded)
        {
            Type = type;
            Rewarded = rewarded;
            NotRewarded = notRewarded;
        }

        public AdRewardType Type { get; }

        public Action Rewarded { get; }

        public Action NotRewarded { get; }

        /// <summary>Its one outcome has been reported.</summary>
        public bool Settled { get; set; }

        public bool VideoClosed { get; set; }
    }
}
