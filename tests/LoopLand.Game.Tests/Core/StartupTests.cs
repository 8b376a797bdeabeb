
/*
 * Runs the game headless through GameHarness and checks how it starts, pauses, resumes, quits and
 * restarts. A test builds a harness, steps frames or calls StartPlay to get past loading, and then
 * reads the log, the UI, the singletons or the store. Handlers added with Send.RegisterMsg observe
 * what the game announces, so the moment of registration decides which messages a test sees.
 * Errors that a test provokes on purpose are declared with ExpectError before the step that logs
 * them.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;

public class StartupTests
{
    private static readonly string[] Tables = { "task", "sign", "scene", "ornament", "skin", "language" };

    [Fact]
    public void Boot_loads_every_table_shows_the_loading_window_for_half_a_second_then_plays()
    {
        using var game = new GameHarness();
        double? playAt = null;
        // Registered before any frame runs so that the hand-over can't be missed; ??= keeps the
        // time of the first message only.
        Send.RegisterMsg(SendType.CheckOffline, _ => playAt ??= Time.UnscaledTime);

        // The loading window opens on the first frame, at game time 0.
        game.Frames(1);
        Assert.True(game.Shown("LoadingWindow/imgBG"));
        Assert.True(game.Shown("LoadingWindow/progress/fill"));
        game.StartPlay();

        Assert.True(game.Host.HasLog("RefDataMgr Init End!!!"));
        foreach (var table in Tables)
        {
            Assert.Equal(1, game.Host.CountLog("LoadTable:<" + table + "> end !!!"));
        }
        Assert.Equal(1, game.Host.CountLog("LoadingComplete"));
        Assert.NotNull(playAt);
        // The hand-over happens on a frame, so at 60 frames a second it may come up to 1/60 s
        // after the half second; 1e-6 absorbs rounding.
        Assert.InRange(playAt!.Value, 0.5 - 1e-6, 0.5 + 1 / 60.0 + 1e-6);
        Assert.True(Launch.Instance.init);
        Assert.False(game.Shown("LoadingWindow"));
        Assert.DoesNotContain("LoadingWindow", WindowMgr.Instance.openList);
        Assert.DoesNotContain(game.Host.LogEntries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A refresh at 0.25 s still waits until 1.0 s, while one at 1.2 s is already past that second
    /// and hands over at once.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1.0)]
    [InlineData(1.2, 1.2)]
    public void Configuration_refresh_moves_the_earliest_hand_over_to_one_second(double refreshAt, double expectedPlay)
    {
        using var game = new GameHarness();
        // The long limit keeps the loading window up until the refresh, even at 1.2 s. It drops to
        // 0.5 just before RefreshJson, so a hand-over at 1.0 s in the first case can't come from
        // this limit.
        LoadingWindow.Instance!.limitTime = 5f;
        game.Step(refreshAt);
        LoadingWindow.Instance.limitTime = 0.5f;
        Send.RefreshJson();

        game.StartPlay();

        Assert.InRange(Time.UnscaledTime, expectedPlay - 1e-3, expectedPlay + 1.5 / 60);
        Assert.True(game.Host.HasLog("LoadingTime :"));
    }

    [Theory]
    [InlineData(750, 1334, "iphone")]
    [InlineData(1536, 2048, "ipad")]
    [InlineData(1080, 2340, "iphone")]
    public void Loading_art_suits_the_screen_and_covers_it(int width, int height, string sprite)
    {
        using var game = new GameHarness(width: width, height: height);
        game.Frames(2);

        var image = game.Find("LoadingWindow/imgBG")!.GetComponent<Image>()!;
        Assert.Equal(sprite, image.Sprite?.Name);
        Assert.False(image.PreserveAspect);
        var canvas = image.RectTransform.Canvas!;
        var rect = image.RectTransform.WorldRect;
        // Covering is compared in canvas units, with half a unit of slack for rounding.
        Assert.True(rect.Width >= canvas.Size.X - 0.5f && rect.Height >= canvas.Size.Y - 0.5f, $"{rect} leaves part of {canvas.Size} bare");
    }

    [Fact]
    public void Pause_before_start_up_ends_is_ignored_but_quit_still_stores_the_leave()
    {
        using var game = new GameHarness();
        var saved = 0;
        Send.RegisterMsg(SendType.SaveLastTime, _ => saved++);

        game.Pause();
        Assert.False(game.Store.HasKey(TimeMgr.QUIT_GAME_RECORD));
        Assert.Equal(0, saved);

        // Unlike Pause, Quit doesn't depend on start-up having finished: it stores both leave
        // times and sends SaveLastTime once.
        game.Quit();
        // The default of -1 can't equal the current time stamp, so a key that was never written
        // fails here.
        Assert.Equal(TimeMgr.GetTimeStamp(true), LocalSave.GetLong(TimeMgr.QUIT_GAME_RECORD, -1));
        Assert.Equal(TimeMgr.GetTimeStamp(true), LocalSave.GetLong(InComeMgr.LAST_TIME_KEY, -1));
        Assert.Equal(1, saved);
    }

    [Fact]
    public void Resume_measures_the_time_away_and_sends_CheckOffline_without_payload()
    {
        using var game = new GameHarness();
        game.StartPlay();
        var payloads = new List<object[]>();
        // Registered after StartPlay, so the message sent by start-up isn't collected and the
        // single entry must come from the resume.
        Send.RegisterMsg(SendType.CheckOffline, args => payloads.Add(args));

        game.Pause();
        // Only the wall clock moves and no frames run in between, which is why the time away can
        // be compared with exactly 600.
        game.Host.AdvanceWallClock(TimeSpan.FromSeconds(600));
        game.Resume();

        Assert.Equal(600, TimeMgr.Instance.GetOffTime());
        Assert.Empty(Assert.Single(payloads));
    }

    [Fact]
    public void Restart_counts_the_time_since_quitting_on_the_same_store()
    {
        using var game = new GameHarness();
        game.StartPlay();
        long? reported = null;

        game.Restart(TimeSpan.FromHours(2));
        // Start-up passes the time away as one long, where a resume passes nothing. Another
        // argument count becomes -1, which fails the range check below; two hours are 7200 s, with
        // one second allowed for the start itself.
        Send.RegisterMsg(SendType.CheckOffline, args => reported ??= args.Length == 1 ? (long)args[0] : -1);
        game.StartPlay();

        Assert.InRange(reported ?? -1, 7200, 7201);
    }

    [Fact]
    public void A_failing_start_up_step_is_logged_and_the_game_still_starts()
    {
        // The store throws as soon as TimeMgr.Init touches this key. The scene list checked at the
        // end shows that later start-up work still took place.
        var store = new FailingStore(TimeMgr.QUIT_GAME_RECORD);
        using var game = new GameHarness(store: store);
        game.ExpectError("start-up step TimeMgr.Init: IOException: disk error reading QUIT_GAME_RECORD");

        game.StartPlay();

        Assert.Contains(game.Host.LogEntries, e => e.Level == LogLevel.Error && e.Text.StartsWith("start-up step TimeMgr.Init", StringComparison.Ordinal));
        Assert.True(Launch.Instance.init);
        Assert.True(SceneMgr.Instance.infoList.Count > 0);
    }

    [Fact]
    public void Switching_to_the_current_state_is_reported_and_carried_out_again()
    {
        using var game = new GameHarness();
        game.ExpectError("The Same State, Please Check Code");
        game.StartPlay();
        GameStateMgr.Instance.SwitchState(GameState.Battle);
        game.Frames(1);
        Assert.Contains("BattleWindow", WindowMgr.Instance.openList);

        GameStateMgr.Instance.SwitchState(GameState.Battle);

        Assert.Equal(1, game.Host.CountLog("The Same State, Please Check Code"));
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.curState);
        // The first switch left an earlier state here, as it logged no same-state error. Finding
        // Battle shows that the second switch ran through instead of returning after the error.
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.preState);
        Assert.Contains("BattleWindow", WindowMgr.Instance.openList);
    }

    /// <summary>A store whose disk fails for one key, as a damaged save might.</summary>
    private sealed class FailingStore(string badKey) : IPreferencesStore
    {
        private readonly MemoryPreferencesStore _inner = new();

        public void SetInt(string key, int value) => _inner.SetInt(Check(key), value);
        public int GetInt(string key, int defaultValue) => _inner.GetInt(Check(key), defaultValue);
        public void SetFloat(string key, float value) => _inner.SetFloat(Check(key), value);
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(Check(key), defaultValue);
        public void SetString(string key, string value) => _inner.SetString(Check(key), value);
        public string GetString(string key, string defaultValue) => _inner.GetString(Check(key), defaultValue);
        public bool HasKey(string key) => _inner.HasKey(Check(key));
        /// <summary>
        /// Deleting doesn't go through Check, so the bad key fails on reads, writes and HasKey but
        /// can still be removed.
        /// </summary>
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public void Flush() { }

        /// <summary>
        /// Returns the key so that it can wrap the argument; the exception is thrown before the
        /// inner store is reached.
        /// </summary>
        private string Check(string key) => key == badKey ? throw new IOException("disk error reading " + key) : key;
    }
}
