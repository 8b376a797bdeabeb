
/*
 * Checks that closing a rewarded video early costs the player nothing but that video. The Controls
 * table describes, for a control, the saved state, the configuration, the way to open it, its path
 * and the test of its reward; EachControlInBothSets turns the table into theory rows, and one
 * shared test plays them. That test taps, closes the video, waits for the next one, taps again and
 * lets it finish. The popcorn has its own test, because its second offer appears in a different
 * window from the first.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Model.Prestige;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Main;

/// <summary>
/// Every control that starts a rewarded video, in both window sets, on the simulated network: the
/// player closes the video before its end, and the control still offers it and its next tap plays
/// the next video, which pays.
/// </summary>
public class VideoClosedEarlyTests
{
    /// <summary>One control: how the game gets to it, where it is, and what its reward changes.</summary>
    private sealed record Control(
        Action<MemoryPreferencesStore>? Seed,
        (string Key, string Value)[] Config,
        Action<GameHarness, bool> Open,
        Func<bool, string> Path,
        Func<Func<bool>> Paid,
        bool ReworkedOnly = false);

    private static long Gold() => CurrencyMgr.Instance.GetGold(SceneMgr.Instance.CurSceneID);

    /// <summary>
    /// Reads the purse when called and returns a check against that amount, so it has to be called
    /// just before the tap that should pay. It fits where the exact sum is not under test; any rise
    /// counts.
    /// </summary>
    private static Func<bool> GoldRises()
    {
        var before = Gold();
        return () => Gold() > before;
    }

    /// <summary>
    /// Gives the main window's name in the chosen set, the first step of the paths to controls on
    /// the main screen.
    /// </summary>
    private static string MainWin(bool rework) => rework ? "MainWindow" : "MainWindowOld";

    /// <summary>
    /// The key is the row's name in the theory. Open must leave the control on screen and ready to
    /// tap. Paid is called once, after the early close: it may note a starting value there, and the
    /// check it returns must be false at that point and true after the finished video. Both sets
    /// are expected to work with an entry unless ReworkedOnly is set.
    /// </summary>
    private static readonly Dictionary<string, Control> Controls = new()
    {
        ["upgrade card without the coins"] = new(
            null,
            [("tutorial_enabled", "false")],
            (game, _) =>
            {
                // An empty purse is what turns the card into a video offer; with coins the tap
                // would simply buy the level.
                CurrencyMgr.Instance.SetGold(1, 0);
                game.Step(0.6);
            },
            rework => MainWin(rework) + "/MainBottom/plane/" + UpgradeType.Ticket,
            () =>
            {
                // The level is noted after the closed video, and asking for exactly one more also
                // catches a reward paid twice.
                var level = UpgradeMgr.Instance.GetUpgradeInfo(1)!.GetLv(UpgradeType.Ticket);
                return () => UpgradeMgr.Instance.GetUpgradeInfo(1)!.GetLv(UpgradeType.Ticket) == level + 1;
            }),
        ["ornament row below its gate"] = new(
            s => s.SetInt("Grade", 10),
            [("rv_for_upgrade", "true")],
            (game, _) =>
            {
                // Grade 10 leaves the airship below its gate. It is ornament3 in this window and
                // ornament4 in the upgrade list, and both entries check it through
                // OrnType.Airship.
                BattleMgr.Instance.OpenOrnamentWindow();
                game.Step(0.6);
            },
            rework => (rework ? "OrnamentWindow/imgBG/" : "OrnamentWindowOld/") + "plane/sr/list/ornament3/btnAd",
            () => () => OrnamentMgr.Instance.GetInfo(1, OrnType.Airship)!.NowCanBuy),
        ["ornament item of the upgrade list"] = new(
            s => s.SetInt("Grade", 10),
            [("rv_for_upgrade", "true")],
            (game, _) =>
            {
                // The list is placed by hand on the system canvas, so this entry does not depend
                // on the main screen hosting it, and its path is the same in both sets.
                var list = Resources.LoadTemplate("frag/UpgradeList")!.Instantiate(UIRootTwoD.Instance!.systemCanvas);
                var rect = list.GetComponent<RectTransform>()!;
                rect.SetAnchorPreset(AnchorPreset.StretchBottom);
                rect.SizeDelta = new System.Numerics.Vector2(0, 300);
                list.SetActive(true);
                game.Frames(2);
                game.Tap("Launch/SystemCanvas/upgradeList/tag/tagORNAMENTS");
                // The airship is the last item: the list is dragged to its end.
                game.Host.Drag(new System.Numerics.Vector2(650, 1200), new System.Numerics.Vector2(150, 1200), 12);
                game.Step(1);
            },
            _ => "Launch/SystemCanvas/upgradeList/plane/scroll/upgrade/ornament4",
            () => () => OrnamentMgr.Instance.GetInfo(1, OrnType.Airship)!.NowCanBuy),
        ["prestige video choice"] = new(
            s =>
            {
                // These levels are saved for scene 1, the one whose prestige window is opened
                // below.
                s.SetInt("1_Ticket", 20);
                s.SetInt("1_Customers", 1);
            },
            [("prestige_enabled", "true")],
            (game, _) =>
            {
                BattleMgr.Instance.OpenPrestigeWindow(1);
                game.Step(0.6);
            },
            rework => (rework ? "PrestigeWindow" : "PrestigeWindowOld") + "/imgBG/Select/btnAD",
            () => () => PrestigeMgr.Instance.GetInfo(1)!.Level == 1),
        ["gem offer"] = new(
            null,
            [("hc_rewarded", "45")],
            (game, rework) =>
            {
                // The first gems are free; the video comes with the second offer.
                BattleMgr.Instance.OpenGemWindow();
                game.Step(0.6);
                // This tap takes the free gems, so it must be over before the shared test makes
                // the tap that it expects to play a video.
                game.Tap(rework ? "GemWindow/imgBG/button/btnAD" : "GemWindowOld/btnPay/btnAD");
                game.Step(1);
                BattleMgr.Instance.OpenGemWindow();
                game.Step(0.6);
            },
            rework => rework ? "GemWindow/imgBG/button/btnAD" : "GemWindowOld/btnPay/btnAD",
            () =>
            {
                // Read when Paid is called, which is after the free gems have been added, so the
                // 45 from hc_rewarded can come from the video alone.
                var gems = CurrencyMgr.Instance.CurGem;
                return () => CurrencyMgr.Instance.CurGem == gems + 45;
            }),
        ["double income offer"] = new(
            null,
            [("permanent_bonus_type", "2"), ("permanent_bonus_stack_number", "2"), ("permanent_bonus_popup", "true")],
            (game, _) =>
            {
                BattleMgr.Instance.OpenDoubleWindow();
                game.Step(0.6);
            },
            _ => "DoubleWindow/imgBG/btnAD",
            () => () => AdRewardMgr.Instance.doubleGold == 2),
        ["bonus offer window"] = new(
            s => s.SetInt(GradeMgr.GRADE, 10),
            [("permanent_bonus", "false")],
            (game, _) =>
            {
                // The bonus is put on offer first, and the window is then opened for the same
                // type, Speed, whose multiplier the reward check reads.
                AdRewardMgr.Instance.ShowAD(AdRewardType.Speed);
                BattleMgr.Instance.OpenFlyGreypatternWindow(AdRewardType.Speed);
                game.Step(0.6);
            },
            rework => rework ? "FlyRewardWindow/imgBG/button/btnAD" : "FlyRewardWindowOld/btnPay/btnAD",
            () => () => AdRewardMgr.Instance.speed_Multiple == 2),
        ["advert bonus panel"] = new(
            null,
            [("bonus_display_time", "30"), ("permanent_bonus", "false")],
            (game, _) =>
            {
                AdRewardMgr.Instance.ShowAD(AdRewardType.Exp);
                game.Step(1);
            },
            rework => MainWin(rework) + "/MainTop/AdReward/btnADReward",
            () => () => AdRewardMgr.Instance.exp_Multiple > 1),
        ["boost button"] = new(
            null,
            [("permanent_bonus_type", "1")],
            (game, rework) =>
            {
                var boost = game.Find(MainWin(rework) + "/MainTop/DoubleReward")!.GetComponent<DoubleRewardProxy>()!;
                // The button appears in its own time, so the entry steps the game until it shows
                // and fails with this description if 8 seconds are not enough. The extra 0.6
                // seconds pass before the tap.
                game.StepUntil(() => boost.btnShow, 8, "the boost offer");
                game.Step(0.6);
            },
            rework => MainWin(rework) + "/MainTop/DoubleReward/Button",
            () => () => AdRewardMgr.Instance.doubleGold == 2),
        ["offline earnings popup"] = new(
            null,
            [("dark_pattern_enabled", "true")],
            (game, _) =>
            {
                // Pausing, moving the wall clock and resuming stands for three hours away without
                // stepping the game through them. The popup then opens on resume.
                game.Pause();
                game.Host.AdvanceWallClock(TimeSpan.FromHours(3));
                game.Resume();
                game.Step(0.6);
            },
            rework => rework ? "OffLineWindow/imgBG/btnAD" : "OffLineWindowOld/btnPay/btnAD",
            GoldRises),
        ["finished order collected three times"] = new(
            s => s.SetInt(OrderMgr.ORDER_TUTORIAL, 0),
            [("order_enable", "true"), ("order_lvl_unlock", "1")],
            (game, rework) =>
            {
                TakeFirstOrder(game, rework);
                // Walks a copy, so a change to the order's task list while the messages are
                // handled cannot break the loop. Sending a task its whole TargetCount finishes it
                // in one message.
                foreach (var task in OrderMgr.Instance.CurOrderInfo.taskInfoList.ToList())
                {
                    Send.TryAddOrderCount(task.target, task.WorldID, task.TargetCount);
                }
                game.Step(1);
            },
            rework => (rework ? "OrderGetRewardWindow" : "OrderGetRewardWindowOld") + "/Root/btnCollect",
            GoldRises),
        ["level-up popup"] = new(
            null,
            [("dark_pattern_enabled", "true")],
            (game, _) =>
            {
                var park = SceneMgr.Instance.CurSceneID;
                game.StepUntil(() =>
                {
                    // The condition does work as well as checking: each time it is asked it adds
                    // 100 experience, then looks whether the bar is full. The loop therefore fills
                    // the bar whatever it needs, within the 5 seconds allowed.
                    Send.AddExp(park, 100);
                    return GradeMgr.Instance.CanLvUp(park);
                }, 5, "a full level bar");
                // In the legacy set this popup is the same OffLineWindowOld that shows offline
                // earnings, which is why the two entries share a path there.
                BattleMgr.Instance.OpenLevelWindow();
                game.Step(0.6);
            },
            rework => rework ? "LevelUpWindow/imgBG/btnAD" : "OffLineWindowOld/btnPay/btnAD",
            () =>
            {
                // The early close must not have raised the level; the finished video must raise it
                // by exactly one.
                var level = GradeMgr.Instance.GetGrade(SceneMgr.Instance.CurSceneID);
                return () => GradeMgr.Instance.GetGrade(SceneMgr.Instance.CurSceneID) == level + 1;
            }),
        ["manager offline window"] = new(
            null,
            [("manager_IAP", "true")],
            (game, _) =>
            {
                game.Step(30);
                game.Pause();
                game.Host.AdvanceWallClock(TimeSpan.FromHours(2));
                game.Resume();
                game.Step(1);
            },
            _ => "MgrOffLineWindow/imgBG/offline/btnAD",
            GoldRises,
            // The legacy set offers the plain offline popup instead.
            ReworkedOnly: true),
        ["new order offers"] = new(
            s => s.SetInt(OrderMgr.ORDER_TUTORIAL, 0),
            [("order_enable", "true"), ("order_lvl_unlock", "1")],
            (game, _) =>
            {
                Send.BtnOrderClick();
                game.Step(1);
            },
            rework => (rework ? "OrderSelectWindow" : "OrderSelectWindowOld") + "/Root/btnNew",
            () =>
            {
                // Listening starts when Paid is called, so a NewOrder message from opening the
                // window or from the closed video is not counted. The finished video has to send
                // exactly one.
                var sent = new SentLog();
                sent.Listen();
                return () => sent.Of(SendType.NewOrder).Count == 1;
            }),
        ["order out of time"] = new(
            s => s.SetInt(OrderMgr.ORDER_TUTORIAL, 0),
            [("order_enable", "true"), ("order_lvl_unlock", "1")],
            (game, rework) =>
            {
                TakeFirstOrder(game, rework);
                // Running the clock out directly saves stepping through the order's time; the
                // second that follows lets the game notice it and open the window. The finished
                // video must bring the time back above 3000.
                OrderMgr.Instance.OrderTime = 0;
                game.Step(1);
            },
            rework => (rework ? "OrderOutTimeWindow" : "OrderOutTimeWindowOld") + "/Root/btn/btnAddTime",
            () => () => OrderMgr.Instance.OrderTime > 3000f),
    };

    /// <summary>Opens the order offers and takes the first one.</summary>
    private static void TakeFirstOrder(GameHarness game, bool rework)
    {
        // Needs orders switched on and unlocked, as the two calling entries do through their seed
        // and configuration. The offers have to be open before the tap, and the last second lets
        // the order be taken before the caller reads or changes it.
        Send.BtnOrderClick();
        game.Step(1);
        game.Tap((rework ? "OrderSelectWindow" : "OrderSelectWindowOld") + "/Root/oderRoot/orders0/btnUpgrade");
        game.Step(1);
    }

    public static TheoryData<string, bool> EachControlInBothSets()
    {
        var data = new TheoryData<string, bool>();
        // The rows carry the name and not the record, whose delegates would not read well as test
        // data; the test looks the record up again. An ordinary entry gives a row for each set,
        // and the manager's offline window gives one for the reworked set.
        foreach (var (name, control) in Controls)
        {
            if (!control.ReworkedOnly)
            {
                data.Add(name, false);
            }
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EachControlInBothSets))]
    public void After_a_video_closed_early_the_control_still_offers_it_and_its_next_tap_plays_one_that_pays(string name, bool rework)
    {
        var control = Controls[name];
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        store.SetInt("GameTimes", 1);
        // The entry's seed comes last, so it can overwrite the common values, and still before the
        // harness is created.
        control.Seed?.Invoke(store);
        // The settings that choose the window set are added to the entry's own, so the entries
        // need not repeat them.
        var config = control.Config
            .Select(c => KeyValuePair.Create(c.Key, c.Value))
            .Append(KeyValuePair.Create("ui_rework_enabled", rework ? "true" : "false"))
            .Append(KeyValuePair.Create("prestige_design", rework ? "2" : "1"));
        using var game = new GameHarness(config, store);
        game.StartPlay();
        // A video has to be loaded before the control is opened, or the first tap would have
        // nothing to play.
        game.StepUntil(() => game.Ads.Ready, 3, "the first video");
        control.Open(game, rework);
        var path = control.Path(rework);

        game.Tap(path);
        Assert.True(game.Ads.VideoShowing, "the first tap played no video");
        game.Ads.CloseVideoEarly();
        // Two things must be true before a new tap can play: the network has loaded another video,
        // and the game no longer believes that one is running.
        game.StepUntil(() => game.Ads.Ready && !TamberSDKMgr.Instance.adPlaying, 5, "the next video");
        // The pay-once guard may hold its button this long after an outcome, so checking
        // Interactable sooner could find a lock that is merely the double-click hold.
        game.Step(PayOnce.DoubleClickSeconds);

        Assert.True(game.Shown(path), "the offer is gone");
        Assert.True(game.Find(path)!.GetComponent<Button>()!.Interactable, "the control stayed locked");
        // Taken after the early close and before the second tap. For entries that check a state,
        // such as NowCanBuy or doubleGold == 2, the Assert.False also shows that the closed video
        // gave no reward.
        var paid = control.Paid();
        Assert.False(paid());
        game.Tap(path);
        Assert.True(game.Ads.VideoShowing, "the next tap played no video");
        game.Ads.CompleteVideo();
        // Gives the reward half a second to arrive, since some of it may come through later
        // frames.
        game.Step(0.5);
        Assert.True(paid(), "the next video paid nothing");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popcorn_video_closed_early_leaves_the_popcorn_offered_in_the_bonus_window_whose_video_pays(bool rework)
    {
        using var game = BonusHudTests.Playing(rework, ("flying_behaviour", "forced"), ("flying_duration", "30"), ("permanent_bonus", "false"));
        var popcorn = MainWin(rework) + "/btnPopcorn";
        // The popcorn comes in its own time; the wait allows up to 35 seconds of play.
        game.StepUntil(() => game.Shown(popcorn), 35, "the popcorn");
        game.Step(1.5);
        // Read before the tap, because the payout is measured against what the popcorn was worth
        // while it was offered.
        var value = InComeMgr.Instance.GetPopcornRewardValue(0);

        game.Tap(popcorn);
        Assert.True(game.Ads.VideoShowing);
        game.Ads.CloseVideoEarly();
        game.StepUntil(() => game.Ads.Ready && !TamberSDKMgr.Instance.adPlaying, 5, "the next video");
        game.Step(0.6);

        var video = rework ? "FlyRewardWindow/imgBG/button/btnAD" : "FlyRewardWindowOld/btnPay/btnAD";
        // The popcorn itself is not expected back on the main screen. Its offer has to reappear as
        // the video button of the bonus window.
        Assert.True(game.Shown(video), "the popcorn is lost");
        var purse = Gold();
        game.Tap(video);
        game.Ads.CompleteVideo();
        // For a value of 100 the purse must rise by 300 to 350. A single or double payout falls
        // below that range and a triple one paid twice, 600, lies above it, while a little other
        // income still fits.
        Assert.InRange(Gold() - purse, 3 * value, 3 * value + value / 2);
    }
}
