
namespace LoopLand.Game.Services.Ads;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

/// <summary>
/// The desktop stand-in for the advertising mediation service. Loads fill with a set
/// probability, on a worker thread after a short random delay (or at once, or by hand in
/// tests). A rewarded video is a full-screen overlay clearly marked as a simulated advert with a
/// countdown and a close button; the splash shows during loading with a skip button. Nothing
/// leaves the machine.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string NoFillError = "No fill (simulated network)";

    private readonly object _gate = new();
    private readonly Random _random;
    private readonly List<AdPlacement> _placements = new();
    private readonly List<AdPlacement> _manualLoads = new();
    private int _forcedFailures;
    private int _forcedRewardFailures;
    private int _lineItems;

    public SimulatedAdNetwork(SimulatedAdSettings? settings = null)
    {
        Settings = settings ?? SimulatedAdSettings.Default;
        _random = Settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    public SimulatedAdSettings Settings { get; }

    public bool Started { get; private set; }

    public bool PersonalisedConsent { get; private set; }

    public bool Logging { get; private set; }

    public string Channel { get; private set; } = string.Empty;

    /// <summary>Loads asked for since the start (all placements).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Loads waiting for <see cref="CompleteLoads"/> in manual mode.</summary>
    public int PendingLoads
    {
        get
        {
            lock (_gate)
            {
                return _manualLoads.Count;
            }
        }
    }

    /// <summary>The overlay that shows videos and the splash, once one was shown.</summary>
    public SimulatedAdScreen? Screen { get; private set; }

    public void SetConsent(bool personalised) => PersonalisedConsent = personalised;

    public void SetLogging(bool on) => Logging = on;

    public void SetSegment(string channel) => Channel = channel ?? string.Empty;

    public void Start(string appId)
    {
        Started = true;
        Log.Info("simulated advert service started for app " + AdIdentifier.Mask(appId));
    }

    public AdPlacement CreatePlacement(AdUnitKind kind, string unitId)
    {
        var placement = new AdPlacement(this, kind, unitId);
        lock (_gate)
        {
            _placements.Add(placement);
        }
        return placement;
    }

    /// <summary>The next <paramref name="count"/> loads fail, whatever the fill rate says.</summary>
    public void FailNextLoads(int count)
    {
        lock (_gate)
        {
            _forcedFailures = Math.Max(0, count);
        }
    }

    /// <summary>The next finished video reports a failed reward instead of paying.</summary>
    public void FailNextReward()
    {
        lock (_gate)
        {
            _forcedRewardFailures++;
        }
    }

    /// <summary>Manual mode: completes every waiting load now, on the calling thread.</summary>
    public void CompleteLoads()
    {
        AdPlacement[] loads;
        lock (_gate)
        {
            loads = _manualLoads.ToArray();
            _manualLoads.Clear();
        }
        foreach (var placement in loads)
        {
            FinishLoad(placement);
        }
    }

    /// <summary>Whether a rewarded video is on screen now.</summary>
    public bool VideoShowing => Screen != null && Screen.VideoShowing;

    internal void BeginLoad(AdPlacement placement)
    {
        LoadRequests++;
        switch (Settings.LoadMode)
        {
            case AdLoadMode.Immediate:
                FinishLoad(placement);
                break;
            case AdLoadMode.Manual:
                lock (_gate)
                {
                    _manualLoads.Add(placement);
                }
                break;
            default:
                var delay = DrawDelay();
                var worker = new Thread(() =>
                {
                    Thread.Sleep(delay);
                    FinishLoad(placement);
                })
                {
                    IsBackground = true,
                    Name = "simulated ad load",
                };
                worker.Start();
                break;
        }
    }

    internal void BeginShow(AdPlacement placement, int showId)
    {
        if (!placement.TakeForShow())
        {
            // Nothing to show: the showing ends at once, so whoever waits for it is released.
            Log.Warning("simulated advert service: nothing loaded to show on " + placement.Kind);
            placement.Report(new AdReport(placement.Kind, AdReportKind.Closed, showId));
            return;
        }
        var item = placement.LastLineItem;
        switch (placement.Kind)
        {
            case AdUnitKind.Rewarded:
                placement.Report(new AdReport(placement.Kind, AdReportKind.Shown, showId, null, item));
                placement.Report(new AdReport(placement.Kind, AdReportKind.VideoStarted, showId, null, item));
                EnsureScreen().ShowVideo(placement, showId, Settings.VideoSeconds);
                break;
            default:
                // Interstitials are kept loaded but never put on screen by this game.
                placement.Report(new AdReport(placement.Kind, AdReportKind.Shown, showId, null, item));
                placement.Report(new AdReport(placement.Kind, AdReportKind.Closed, showId, null, item));
                break;
        }
    }

    /// <summary>Shows the splash advert (it needs no load) unless the settings turn it off.</summary>
    public void ShowSplash(AdPlacement? placement)
    {
        if (placement == null || placement.IsDestroyed || Settings.SplashSeconds <= 0)
        {
            return;
        }
        EnsureScreen().ShowSplash(placement, Settings.SplashSeconds);
    }

    /// <summary>The countdown of a video ran out: it reports completed and the reward (or its failure).</summary>
    internal void VideoFinished(AdPlacement placement, int showId)
    {
        var item = placement.LastLineItem;
        placement.Report(new AdReport(placement.Kind, AdReportKind.VideoCompleted, showId, null, item));
        bool fail;
        lock (_gate)
        {
            fail = _forcedRewardFailures > 0 || (Settings.RewardFailRate > 0 && _random.NextDouble() < Settings.RewardFailRate);
            if (_forcedRewardFailures > 0)
            {
                _forcedRewardFailures--;
            }
        }
        placement.Report(new AdReport(placement.Kind, fail ? AdReportKind.RewardFailed : AdReportKind.Rewarded, showId, null, item));
    }

    internal void VideoClicked(AdPlacement placement, int showId) =>
        placement.Report(new AdReport(placement.Kind, AdReportKind.Clicked, showId, null, placement.LastLineItem));

    internal void VideoClosed(AdPlacement placement, int showId) =>
        placement.Report(new AdReport(placement.Kind, AdReportKind.Closed, showId, null, placement.LastLineItem));

    /// <summary>Forgets the placements and removes the overlay (the service shuts down with the game).</summary>
    public void Shutdown()
    {
        lock (_gate)
        {
            foreach (var placement in _placements)
            {
                placement.Destroy();
            }
            _manualLoads.Clear();
        }
    }

    private void FinishLoad(AdPlacement placement)
    {
        bool fill;
        int number;
        lock (_gate)
        {
            if (_forcedFailures > 0)
            {
                _forcedFailures--;
                fill = false;
            }
            else
            {
                fill = _random.NextDouble() < Settings.FillRate;
            }
            number = ++_lineItems;
        }
        if (fill)
        {
            placement.CompleteLoad(new AdLineItem(AdNetworkName.SimulatedNetwork, "Simulated " + placement.Kind + " #" + number));
        }
        else
        {
            placement.FailLoad(NoFillError);
        }
    }

    private TimeSpan DrawDelay()
    {
        double seconds;
        lock (_gate)
        {
            var low = Math.Max(0, Settings.MinLoadSeconds);
            var high = Math.Max(low, Settings.MaxLoadSeconds);
            seconds = low + _random.NextDouble() * (high - low);
        }
        return TimeSpan.FromSeconds(seconds);
    }

    private SimulatedAdScreen EnsureScreen()
    {
        if (Screen == null || Screen.IsDestroyed)
        {
            var obj = new SceneObject("SimulatedAdScreen");
            obj.DontDestroyOnLoad();
            Screen = obj.AddComponent<SimulatedAdScreen>();
            Screen.network = this;
        }
        return Screen;
    }
}
