
/*
 * Exercises the advertising layer at three depths: the back-off arithmetic and report queue alone,
 * a simulated network driven by hand, and a whole game in the harness. In the full game, a
 * placement that fails to load waits longer after each failure, and its reports cross from worker
 * threads to the main loop through a queue. The second class covers the splash screen at start and
 * what may appear in the log. Most timing runs on stepped game time, but the background load test
 * waits on the real clock.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Input;
using LoopLand.Engine.Loop;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;

/// <summary>How the adapter keeps its placements loaded: back-off, stagger, reports on the main loop.</summary>
public class AdLoadingTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2f)]
    [InlineData(4, 4f)]
    [InlineData(5, 8f)]
    public void The_nth_failure_in_a_row_waits_0_1_2_4_8_seconds(int failure, float wait)
    {
        var request = new WaitRequest(RequestType.Reward);
        // Brings the request to one failure short of the case. For the fourth failure, the three
        // earlier ones add 0, 1 and 2 seconds, and the call under test then adds 4. The wait
        // accumulates, so the test compares the difference and not the total.
        for (var i = 1; i < failure; i++)
        {
            request.AddFailTime();
        }
        var before = request.WaitTime;

        request.AddFailTime();

        Assert.Equal(wait, request.WaitTime - before);
        Assert.Equal(failure, request.RequestCount);
    }

    [Fact]
    public void Endless_failures_never_overflow_the_back_off_and_a_success_clears_it()
    {
        var request = new WaitRequest(RequestType.Inter);
        var last = 0f;
        // Doubling 200 times without a limit would pass the float range, which ends near 3.4e38,
        // and give infinity. The wait must stay finite and never shrink from one failure to the
        // next.
        for (var i = 0; i < 200; i++)
        {
            request.AddFailTime();
            Assert.True(float.IsFinite(request.WaitTime) && request.WaitTime >= last, $"failure {i + 1} waits {request.WaitTime}");
            last = request.WaitTime;
        }
        Assert.True(last > 1e18f);
        // The largest possible failure count is tried directly on the formula, since a loop could
        // not reach it in reasonable time.
        Assert.True(WaitRequest.BackOffSeconds(int.MaxValue) > 0 && float.IsFinite(WaitRequest.BackOffSeconds(int.MaxValue)));

        // One success clears the whole history, so the next load may start at once.
        request.RemoveFailTime();
        Assert.Equal(0, request.RequestCount);
        Assert.True(request.IsReadyRequest());
    }

    [Fact]
    public void Failed_video_loads_are_retried_after_the_back_off_and_stagger_the_other_placement()
    {
        using var game = new GameHarness();
        var loads = new List<double>();
        var interLoads = 0;
        // The interstitial has to finish loading before the failures are armed, because otherwise
        // it could use up some of the four.
        game.Frames(1);
        // The interstitial has loaded in this first frame; the video's first four loads fail.
        game.Ads.Network.FailNextLoads(4);
        // The counters are attached after the first frame, so the interstitial's initial load is
        // not included and its count should stay at zero.
        AdsHandler.Instance.OnRVLoadEvent += () => loads.Add(Time.TimeSinceStart);
        AdsHandler.Instance.OnInterLoadEvent += () => interLoads++;
        var start = Time.TimeSinceStart;

        // The fifth load is due after about 0.2 + 0 + 1 + 2 + 4 = 7.2 seconds, so ten seconds
        // cover it with room for a wrong extra load to show.
        game.Step(10);

        var text = string.Join(", ", loads.Select(l => (l - start).ToString("0.00")));
        Assert.True(loads.Count == 5, $"{loads.Count} loads at {text}");
        // Pairing each load time with the next turns five loads into four gaps, one for each
        // failure. The ranges below allow for loads starting only on a frame.
        var gaps = loads.Zip(loads.Skip(1), (a, b) => b - a).ToList();
        // The video's first load waits out the 0.2 s stagger behind the interstitial's.
        Assert.InRange(loads[0] - start, 0.15, 0.25);
        Assert.InRange(gaps[0], 0, 0.02);
        Assert.InRange(gaps[1], 0.98, 1.05);
        Assert.InRange(gaps[2], 1.98, 2.05);
        Assert.InRange(gaps[3], 3.98, 4.05);
        Assert.True(game.Ads.Ready);
        // The successful fifth load must also reset the failure count.
        Assert.Equal(0, AdsHandler.Instance.GetWaitRequest(RequestType.Reward)!.RequestCount);
        Assert.Equal(0, interLoads);
    }

    [Fact]
    public void Ten_thousand_reports_from_four_threads_reach_the_main_loop_in_arrival_order()
    {
        var queue = new ReportQueue<int>();
        var gate = new object();
        var ticket = 0;
        var seen = new List<int>();
        var mainThread = Environment.CurrentManagedThreadId;
        var offThread = 0;
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 2500; i++)
            {
                // The ticket is drawn and posted together, so ticket order is arrival order.
                lock (gate)
                {
                    queue.Post(++ticket);
                }
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        // The workers are tested before the queue count, and that order matters. Once no worker is
        // alive nothing more can be posted, so a count of zero then means that everything was
        // drained. Reading the count first could miss a last report.
        while (workers.Exists(w => w.IsAlive) || queue.Count > 0)
        {
            // The handler touches the list and counter without a lock, which relies on Drain
            // running it on the calling thread. The counter records any call that breaks this.
            queue.Drain(n =>
            {
                offThread += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
                seen.Add(n);
            });
        }

        // Four workers with 2500 posts each give tickets 1 to 10,000, with no loss, repeat or
        // change of order.
        Assert.Equal(Enumerable.Range(1, 10_000), seen);
        Assert.Equal(0, offThread);
    }

    [Fact]
    public void Background_loads_report_from_a_worker_thread_but_are_handled_on_the_main_loop()
    {
        using var game = new GameHarness(ads: new SimulatedAdSettings { FillRate = 1, MinLoadSeconds = 0.01, MaxLoadSeconds = 0.03, SplashSeconds = 0, Seed = 5 });
        var mainThread = Environment.CurrentManagedThreadId;
        var handledOn = new List<int>();
        var reportedOn = new List<int>();
        game.Frames(1);
        // Reports arrive on worker threads, so this list needs its lock. The list of handled loads
        // has none because it should be touched only from the main loop.
        AdsHandler.Instance.rewardedVideoAd!.Reported += _ => { lock (reportedOn) { reportedOn.Add(Environment.CurrentManagedThreadId); } };
        AdsHandler.Instance.OnHandleOnRVAdLoaded += item => handledOn.Add(Environment.CurrentManagedThreadId);

        // Background loads take real time, so the wait has a real deadline. The frames drive the
        // main loop, and the short sleep gives the workers time to run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (handledOn.Count == 0 && DateTime.UtcNow < deadline)
        {
            game.Frames(1);
            Thread.Sleep(1);
        }

        // Exactly one handled load is expected, on the main thread. A timeout leaves the list
        // empty and fails here.
        Assert.Equal(new[] { mainThread }, handledOn);
        lock (reportedOn)
        {
            Assert.DoesNotContain(mainThread, reportedOn);
        }
        Assert.True(game.Ads.Ready);
        Assert.Equal(AdNetworkName.SimulatedNetwork, ADMgr.Instance.rewardLineItem?.Network);
    }

    [Fact]
    public void Ready_is_set_before_the_loaded_report_and_cleared_when_shown()
    {
        // In manual mode a load stays pending until CompleteLoads is called, so the test can look
        // at the state in between.
        var network = new SimulatedAdNetwork(new SimulatedAdSettings { LoadMode = AdLoadMode.Manual, FillRate = 1, Seed = 1 });
        var placement = network.CreatePlacement(AdUnitKind.Interstitial, "unit");
        var readyAtReport = new List<(AdReportKind, bool)>();
        // Readiness is read inside the handler, which shows what a listener sees at the moment of
        // each report.
        placement.Reported += r => readyAtReport.Add((r.Kind, placement.IsReady));

        placement.Load();
        // A second request while one is pending must not queue another load.
        placement.Load();
        Assert.Equal(1, network.PendingLoads);
        Assert.False(placement.IsReady);
        network.CompleteLoads();
        placement.Show();

        Assert.Equal(new[] { (AdReportKind.Loaded, true), (AdReportKind.Shown, false), (AdReportKind.Closed, false) }, readyAtReport);
    }
}

/// <summary>What the simulated service shows at start and what it leaves in the log.</summary>
public class AdStartTests
{
    [Fact]
    public void The_splash_shows_while_loading_takes_every_tap_and_its_skip_button_removes_it()
    {
        var ads = SimulatedAdSettings.Deterministic;
        ads.SplashSeconds = 3;
        using var game = new GameHarness(ads: ads);
        game.Frames(2);

        Assert.True(game.Ads.Network.Screen!.SplashShowing);
        // The tap has to fail because the splash lies on top, not because the target is missing,
        // so the reason is checked too.
        Assert.False(game.TryTap("LoadingWindow/imgBG", out var covered));
        Assert.Contains("covered by", covered);
        Assert.True(Input.KeysCaptured);

        game.Tap("SimulatedAdScreen/SimulatedAdScreen/Splash/btnSkip");

        Assert.False(game.Ads.Network.Screen.SplashShowing);
        Assert.False(Input.KeysCaptured);
        Assert.True(game.TryTap("LoadingWindow/imgBG", out _));
    }

    [Fact]
    public void The_splash_goes_by_itself_after_its_time()
    {
        var ads = SimulatedAdSettings.Deterministic;
        ads.SplashSeconds = 1;
        using var game = new GameHarness(ads: ads);
        game.Frames(2);
        Assert.True(game.Ads.Network.Screen!.SplashShowing);

        // Slightly more than the one-second splash time passes without a tap.
        game.Step(1.1);

        Assert.False(game.Ads.Network.Screen.SplashShowing);
    }

    [Fact]
    public void No_identifier_or_key_reaches_the_log_in_full()
    {
        // The probe opens before the game so that lines written during start are captured too.
        using var log = new LogProbe();
        using var game = new GameHarness();
        game.StartPlay();
        // Showing a video adds its log lines to those that are searched.
        TamberSDKMgr.Instance.ShowReward(AdRewardType.Test, () => { }, () => { });
        game.Ads.CompleteVideo();

        var handler = AdsHandler.Instance;
        var secrets = new[] { handler.appId, handler.adRewardUnitId, handler.adInterUnitId, handler.adOpenUnitId, AppsFlyerMgr.DevKey };
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains(secret, StringComparison.Ordinal));
        }
        // Finding the masked app id proves that the log does mention it, so the checks above
        // cannot pass merely because nothing was written.
        Assert.Contains(log.Lines, l => l.Text.Contains(AdIdentifier.Mask(handler.appId), StringComparison.Ordinal));
    }
}
