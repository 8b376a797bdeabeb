
/*
 * Checks which window or reward popup BattleMgr's openers lead to in the reworked and the legacy
 * set, and what they report on the way. The tests build an EconomyGame, set the flags or manager
 * fields an opener depends on, call it and look at the outcome; one only asks whether both
 * templates exist. Windows are checked through WindowMgr, reward popups and events through
 * recorders put into the static ModelPorts. Those ports outlive the game, so a test that swaps one
 * calls ModelPorts.ResetToNeutral in a finally block and reads its own recorder afterwards.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

public class WindowRoutingTests
{
    // Every opener's window in the reworked and the legacy set.
    public static TheoryData<string, string> Windows => new()
    {
        { "SettingWindow", "SettingWindowOld" },
        { "RatingWindow", "RatingWindowOld" },
        { "ExitWindow", "ExitWindowOld" },
        { "GemWindow", "GemWindowOld" },
        { "DoubleWindow", "DoubleWindow" },
        { "TipWindow", "TipWindowOld" },
        { "OrbitUpWindow", "OrbitUpWindowOld" },
        { "FlyRewardWindow", "FlyRewardWindowOld" },
        { "OffLineWindow", "OffLineWindowOld" },
        { "LevelUpWindow", "OffLineWindowOld" },
        { "MgrOffLineWindow", "MgrOffLineWindowOld" },
        { "OrderWindow", "OrderWindowOld" },
        { "OrderSelectWindow", "OrderSelectWindowOld" },
        { "OrderGetRewardWindow", "OrderGetRewardWindowOld" },
        { "OrderOutTimeWindow", "OrderOutTimeWindowOld" },
    };

    /// <summary>
    /// Turns an opener's name into a call on BattleMgr. The switch only picks a delegate, binding
    /// fixed arguments where the opener takes parameters, for example 500 for OpenTipWindow;
    /// nothing runs until the last line. A name without a case throws ArgumentException, so a
    /// theory row with a new opener fails at once instead of passing without a call.
    /// </summary>
    private static void Call(string opener)
    {
        var b = BattleMgr.Instance;
        Action call = opener switch
        {
            nameof(BattleMgr.OpenSettingWindow) => b.OpenSettingWindow,
            nameof(BattleMgr.OpenRateWindow) => b.OpenRateWindow,
            nameof(BattleMgr.OpenExitWindow) => b.OpenExitWindow,
            nameof(BattleMgr.OpenGemWindow) => b.OpenGemWindow,
            nameof(BattleMgr.OpenDoubleWindow) => b.OpenDoubleWindow,
            nameof(BattleMgr.OpenTipWindow) => () => b.OpenTipWindow(500),
            nameof(BattleMgr.OpenOrbitUpWindow) => () => b.OpenOrbitUpWindow(TipType.SceneUnlock, "Face"),
            nameof(BattleMgr.OpenFlyGreypatternWindow) => () => b.OpenFlyGreypatternWindow(AdRewardType.InCome),
            nameof(BattleMgr.OpenPopcornWindow) => b.OpenPopcornWindow,
            nameof(BattleMgr.OpenLevelWindow) => b.OpenLevelWindow,
            nameof(BattleMgr.OpenOrderWindow) => () => b.OpenOrderWindow(true),
            nameof(BattleMgr.OpenOrderSelectWindow) => () => b.OpenOrderSelectWindow(true),
            nameof(BattleMgr.OpenOrderGetRewardWindow) => () => b.OpenOrderGetRewardWindow(true),
            nameof(BattleMgr.OpenOrderOutTimeWindow) => () => b.OpenOrderOutTimeWindow(true),
            _ => throw new ArgumentException(opener),
        };
        call();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_window_an_opener_names_ships_in_both_sets(string reworked, string legacy)
    {
        using var game = new EconomyGame();
        Assert.True(BattleMgr.WindowExists(reworked), reworked + " has no template");
        Assert.True(BattleMgr.WindowExists(legacy), legacy + " has no template");
    }

    /// <summary>
    /// With prestige off the rework flag decides, even against design 1; with prestige on the
    /// design decides. So design 2 gives WorldTipWindow although the flag is off, and design 1
    /// gives WorldTipWindowOld although it is on. Design 0 is covered only together with the flag
    /// on, where the reworked window is expected.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false, "WorldTipWindowOld")]
    [InlineData(true, 1f, false, "WorldTipWindow")]
    [InlineData(false, 2f, true, "WorldTipWindow")]
    [InlineData(true, 1f, true, "WorldTipWindowOld")]
    [InlineData(true, 0f, true, "WorldTipWindow")]
    public void The_first_visit_notice_follows_the_prestige_design_when_prestige_is_on(bool rework, float design, bool prestige, string worldTip)
    {
        using var game = new EconomyGame(config: j =>
        {
            j.ui_rework_enabled = rework;
            j.prestige_design = design;
            j.prestige_enabled = prestige;
        });
        using var log = new LogProbe();

        BattleMgr.Instance.OpenWorldTipWindow();

        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("window ", StringComparison.Ordinal));
        Assert.True(WindowMgr.Instance.IsOpen(worldTip), worldTip + " is open");
    }

    /// <summary>
    /// The first row meets all three conditions and each further row breaks exactly one, so a
    /// failing row names the condition that is no longer honoured.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void The_offline_window_opens_only_with_earnings_to_show_no_video_just_watched_and_the_first_lap_done(
        bool earnings, bool watchedVideo, bool firstLapDone, bool opens)
    {
        using var game = new EconomyGame(seed: s => s.SetInt("Grade", 3));
        InComeMgr.Instance.m_offlineTime = earnings ? 600 : 0;
        // m_lastTime lies 600 back in every row, so a row without earnings differs only in
        // m_offlineTime.
        InComeMgr.Instance.m_lastTime = TimeMgr.GetTimeStamp(true) - 600;
        BattleMgr.Instance.watchAD = watchedVideo;
        BattleMgr.Instance.m_forceTutorial = firstLapDone;
        var popups = new RecordingPopups();
        ModelPorts.RewardPopups = popups;
        try
        {
            BattleMgr.Instance.OpenOfflineWindow();
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }

        // The whole list is compared, so a second popup fails as well; the false in the pair is
        // the reworked flag passed to Open.
        Assert.Equal(opens ? new[] { (AdRewardType.Offline, false) } : Array.Empty<(AdRewardType, bool)>(), popups.Opened);
    }

    /// <summary>
    /// InCome, Speed and Exp share one event name and are told apart by the value, while Popcorn
    /// and Mascot have names of their own and a null value. The Saboteur row has no name at all,
    /// which stands for an empty event list.
    /// </summary>
    [Theory]
    [InlineData(AdRewardType.InCome, "bonus_popupshown", "popupshown_money")]
    [InlineData(AdRewardType.Speed, "bonus_popupshown", "popupshown_speed")]
    [InlineData(AdRewardType.Exp, "bonus_popupshown", "popupshown_xp")]
    [InlineData(AdRewardType.Popcorn, "Flyingbonus_PopupShown", null)]
    [InlineData(AdRewardType.Mascot, "mascot_popupShown", null)]
    [InlineData(AdRewardType.Saboteur, null, null)]
    public void The_bonus_offer_reports_its_kind_before_it_opens(AdRewardType type, string? name, string? value)
    {
        using var game = new EconomyGame();
        var sdk = new EventSdk();
        ModelPorts.Sdk = sdk;
        try
        {
            BattleMgr.Instance.OpenFlyGreypatternWindow(type);
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }
        Assert.Equal(name == null ? Array.Empty<(string, object?)>() : new[] { (name, (object?)value) }, sdk.Events);
    }

    [Fact]
    public void Exit_asks_the_host_to_quit_through_its_quit_path()
    {
        using var game = new EconomyGame();
        // The quit request is static. Clearing it first keeps a leftover from satisfying the check
        // below, and clearing it at the end keeps this one from reaching later tests.
        Platform.ClearQuitRequest();
        BattleMgr.Instance.ExitApp();
        Assert.True(Platform.QuitRequested);
        Platform.ClearQuitRequest();
    }

    private sealed class EventSdk : ISdkFacade
    {
        public List<(string, object?)> Events { get; } = new();

        public bool IsRewardAdReady() => false;

        /// <summary>
        /// Keeps the name and value in call order and drops param, so the tests say nothing about
        /// that argument.
        /// </summary>
        public void LogEvent(string eventName, object? value, string? param) => Events.Add((eventName, value));

        public string GetLevelRange(int grade) => string.Empty;

        public void ShowRate(int grade)
        {
        }

        public void ShowUpgrade()
        {
        }
    }

    [Theory]
    [InlineData(nameof(BattleMgr.OpenPopcornWindow), false, AdRewardType.Popcorn)]
    [InlineData(nameof(BattleMgr.OpenPopcornWindow), true, AdRewardType.Popcorn)]
    [InlineData(nameof(BattleMgr.OpenLevelWindow), false, AdRewardType.LevelUp)]
    [InlineData(nameof(BattleMgr.OpenLevelWindow), true, AdRewardType.LevelUp)]
    public void The_reward_openers_ask_for_their_reward_in_the_set_in_use(string opener, bool reworked, AdRewardType type)
    {
        using var game = new EconomyGame();
        // The set is switched on the manager's own field after the game is built, and must come
        // back as the second half of the recorded pair.
        BattleMgr.Instance.m_NewUI = reworked;
        var popups = new RecordingPopups();
        ModelPorts.RewardPopups = popups;
        try
        {
            Call(opener);
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }

        Assert.Equal(new[] { (type, reworked) }, popups.Opened);
    }

    private sealed class RecordingPopups : IRewardPopups
    {
        public List<(AdRewardType, bool)> Opened { get; } = new();

        public void Open(AdRewardType type, bool reworked) => Opened.Add((type, reworked));
    }
}
