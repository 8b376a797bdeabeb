
/*
 * Drives the station, ornament, park list, prestige and skin windows from a seeded save to their
 * effect on money, levels and stored keys. Start builds the store and config, begins play and then
 * installs a TestSdk, whose captured video request lets a test finish or cancel an advert whenever
 * it likes. Window names and row paths depend on the layout, so the tests carry a flag or a path
 * prefix beside the config that selects it. Managers and ModelPorts.Sdk are static, so each run
 * must be disposed before the next begins.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Model.Prestige;

/// <summary>The station, ornament, park list, prestige and skin windows driven through the real hit test.</summary>
public class ParkWindowsTests
{
    /// <summary>The game on to play with an advert facade the test drives; the facade goes back to the neutral one after.</summary>
    private sealed class WindowGame : IDisposable
    {
        public WindowGame(GameHarness game)
        {
            Game = game;
        }

        public GameHarness Game { get; }

        public TestSdk Sdk { get; } = new();

        /// <summary>
        /// The static facade is put back first, so the test's own one is no longer installed while
        /// the game shuts down or when a later test starts.
        /// </summary>
        public void Dispose()
        {
            ModelPorts.Sdk = new NeutralSdkFacade();
            Game.Dispose();
        }
    }

    /// <summary>
    /// The seed runs after the common defaults and can override them. The layout flag is added
    /// last, from the reworked argument, so a test need not pass it in config.
    /// </summary>
    private static WindowGame Start(bool reworked, Action<MemoryPreferencesStore>? seed = null, params (string, string)[] config)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        seed?.Invoke(store);
        var pairs = config.Select(c => new KeyValuePair<string, string>(c.Item1, c.Item2)).ToList();
        pairs.Add(new("ui_rework_enabled", reworked ? "true" : "false"));
        var game = new GameHarness(pairs, store);
        var started = new WindowGame(game);
        game.StartPlay();
        // Installed after StartPlay, so the start itself does not run against the test facade.
        // Video requests made from here on can be read from run.Sdk.Video.
        ModelPorts.Sdk = started.Sdk;
        return started;
    }

    /// <summary>
    /// Reworked windows hold their content inside imgBG; the legacy ones hold it directly under the
    /// root.
    /// </summary>
    private static string Station(bool reworked) => reworked ? "StationWindow/imgBG/" : "StationWindowOld/";

    private static string Ornament(bool reworked) => reworked ? "OrnamentWindow/imgBG/" : "OrnamentWindowOld/";

    /// <summary>
    /// Gold is 2,500 and the levels cost 1,000 and then 2,000. The first tap leaves 1,500, so the
    /// quick second tap and the later third one are both refused for lack of coins. The price sits
    /// in a different text node in each layout.
    /// </summary>
    [Theory]
    [InlineData(false, "btnUpgrade/txtTitle")]
    [InlineData(true, "btnUpgrade/txtCost")]
    public void The_station_window_buys_a_level_once_per_tap_and_shows_the_top_level_as_max(bool reworked, string price)
    {
        using var run = Start(reworked, s => { s.SetString("Gold_1", "2500"); s.SetInt("1_WaitingArea", 20); });
        var game = run.Game;
        BattleMgr.Instance.OpenStationWindow();
        game.Step(0.6);
        var rows = Station(reworked) + "plane/sr/list/";

        Assert.Equal("1.0k", game.Text(rows + "station0/" + price));
        // WaitingArea is seeded at 20, its top level, so its row shows Max in place of a price.
        Assert.Equal("Max", game.Text(rows + "station1/" + price));
        game.Tap(rows + "station0/btnUpgrade");
        game.Tap(rows + "station0/btnUpgrade");
        Assert.Equal(1, StationMgr.Instance.GetInfo(1)!.GetLv(StationType.Customers));
        Assert.Equal("2.0k", game.Text(rows + "station0/" + price));

        // Half a second later the refusal must still hold, which rules out the earlier one being a
        // mere effect of tapping quickly.
        game.Step(0.5);
        game.Tap(rows + "station0/btnUpgrade");
        Assert.Equal(1, StationMgr.Instance.GetInfo(1)!.GetLv(StationType.Customers));
        Assert.Equal(1500, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(20, StationMgr.Instance.GetInfo(1)!.GetLv(StationType.WaitingArea));
    }

    /// <summary>
    /// The counterpart to the refused tap: with a million coins, taps made without any time between
    /// them must each count. A cooldown or a button left disabled after a purchase would lose some
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quick_taps_on_a_station_row_and_an_ornament_row_buy_a_level_each(bool reworked)
    {
        using var run = Start(reworked, s => { s.SetString("Gold_1", "1000000"); s.SetInt("Grade", 3); });
        var game = run.Game;
        BattleMgr.Instance.OpenStationWindow();
        game.Step(0.6);
        var stations = Station(reworked) + "plane/sr/list/station0/btnUpgrade";
        for (var i = 0; i < 3; i++)
        {
            game.Tap(stations);
        }
        Assert.Equal(3, StationMgr.Instance.GetInfo(1)!.GetLv(StationType.Customers));
        // Closed and given time to leave before the next window opens, so the taps below land on
        // the ornament rows.
        WindowMgr.Instance.CloseWindow(reworked ? "StationWindow" : "StationWindowOld");
        game.Step(0.6);

        BattleMgr.Instance.OpenOrnamentWindow();
        game.Step(0.6);
        var balloons = Ornament(reworked) + "plane/sr/list/ornament0/btnLock";
        game.Tap(balloons);
        game.Tap(balloons);
        Assert.Equal(2, OrnamentMgr.Instance.GetInfo(1, OrnType.Balloons)!.Grade);
    }

    /// <summary>
    /// The texts are read with no step after opening, so the rows must be filled during the open
    /// call. At level 10 the customers row reads 12.0 with its arrow hidden, while the unseeded
    /// second row reads 5 with 6 as its next value.
    /// </summary>
    [Fact]
    public void The_reworked_station_row_shows_arrivals_now_and_after_the_next_level()
    {
        using var run = Start(true, s => s.SetInt("1_Customers", 10));
        var game = run.Game;
        BattleMgr.Instance.OpenStationWindow();
        var row = Station(true) + "plane/sr/list/station0/";
        Assert.Equal("12.0", game.Text(row + "txtCur"));
        Assert.False(game.Shown(row + "txtCur/txtArrow"));
        Assert.Equal("5", game.Text(Station(true) + "plane/sr/list/station1/txtCur"));
        Assert.Equal("6", game.Text(Station(true) + "plane/sr/list/station1/txtCur/txtArrow/txtNext"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ornament_window_buys_past_the_gate_and_closes_once_nothing_more_can_be_bought(bool reworked)
    {
        // Total level 3: only the balloons (gate 2) are open; 2,000 coins pay their first level only.
        using var run = Start(reworked, s => { s.SetString("Gold_1", "2000"); s.SetInt("Grade", 3); });
        var game = run.Game;
        BattleMgr.Instance.OpenOrnamentWindow();
        game.Step(0.6);
        var rows = Ornament(reworked) + "plane/sr/list/";
        Assert.True(game.Shown(rows + "ornament3"));

        // Enough coins but too low a total level: the tap on the ice-cream row must change
        // nothing, and the balloons below still find the full 2,000.
        game.Tap(rows + "ornament1/btnLock");
        Assert.Equal(0, OrnamentMgr.Instance.GetInfo(1, OrnType.Icecream)!.Grade);
        game.Tap(rows + "ornament0/btnLock");

        Assert.Equal(1, OrnamentMgr.Instance.GetInfo(1, OrnType.Balloons)!.Grade);
        // 2,000 less the first level's 1,500 leaves 500.
        Assert.Equal(500, CurrencyMgr.Instance.GetGold(1));
        // No close button is tapped; the window has to leave by itself after the last possible
        // purchase.
        game.Step(0.6);
        Assert.False(WindowMgr.Instance.IsOpen(reworked ? "OrnamentWindow" : "OrnamentWindowOld"));
    }

    /// <summary>
    /// Keeps the callbacks of two successive requests and fires them out of turn. A cancelled
    /// request must grant nothing, and the three Done calls at the end must together count as one
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ornament_video_lifts_the_gate_once_for_its_own_request_and_a_cancel_grants_nothing(bool reworked)
    {
        using var run = Start(reworked, s => s.SetInt("Grade", 10), ("rv_for_upgrade", "true"));
        var game = run.Game;
        var sdk = run.Sdk;
        sdk.Ready = true;
        BattleMgr.Instance.OpenOrnamentWindow();
        game.Step(0.6);
        var airship = Ornament(reworked) + "plane/sr/list/ornament3/btnAd";
        var sent = new SentLog();
        sent.Listen();

        game.Tap(airship);
        var first = sdk.Video!.Value;
        Assert.Equal(AdRewardType.Ornament, first.Type);
        // Disabled while the video is pending, so a second request cannot be started from the same
        // button.
        Assert.False(game.Find(airship)!.GetComponent<Button>()!.Interactable);
        first.Cancel!();
        Assert.False(OrnamentMgr.Instance.GetInfo(1, OrnType.Airship)!.NowCanBuy);

        game.Step(0.5);
        game.Tap(airship);
        var second = sdk.Video!.Value;
        // The first request was already cancelled, so its late Done is stale. Firing the second
        // one's Done twice then checks that a repeated callback is ignored.
        first.Done!();
        second.Done!();
        second.Done!();

        Assert.True(OrnamentMgr.Instance.GetInfo(1, OrnType.Airship)!.NowCanBuy);
        // The lifted gate is also written to the store, not just held in memory. The single
        // CheckAD message shows that the reward was counted once.
        Assert.Equal(1, game.Store.GetInt("1_OrnamentCanBuyKey_4", 0));
        Assert.Single(sent.Of(SendType.CheckAD));
        Assert.False(game.Shown(airship));
    }

    /// <summary>
    /// The balance is set to the price plus 5, so exactly 5 must remain. A second charge would show
    /// in the gold, and a purchase without the switch would show in CurSceneID.
    /// </summary>
    [Theory]
    [InlineData(false, "SceneWindowOld/")]
    [InlineData(true, "SceneWindow/imgBG/")]
    public void The_park_list_buys_the_next_park_once_and_switches_to_it(bool reworked, string window)
    {
        using var run = Start(reworked, s => s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 2, 1));
        var game = run.Game;
        var cost = SceneMgr.Instance.GetSceneInfo(2)!.GetCost();
        CurrencyMgr.Instance.SetGold(1, cost + 5);
        BattleMgr.Instance.OpenSceneWindow(true);
        game.Step(0.6);
        var rows = window + "plane/sr/list/";

        Assert.True(game.Shown(rows + "scene0/Buttons/btnSelect"));
        Assert.Equal(ToolMgr.Instance.AcCoin(cost, 1), game.Text(rows + "scene1/Buttons/btnBuy/txtCost"));
        Assert.False(game.Shown(rows + "scene2/Buttons"));
        game.Tap(rows + "scene1/Buttons/btnBuy");
        // The first tap may already have removed the button, so the outcome of this second attempt
        // is deliberately ignored; the balance below tells whether it bought anything.
        game.TryTap(rows + "scene1/Buttons/btnBuy", out _);

        Assert.True(SceneMgr.Instance.GetSceneInfo(2)!.IsUnlock);
        Assert.Equal(5, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(2, SceneMgr.Instance.CurSceneID);
        game.Step(0.6);
        Assert.False(WindowMgr.Instance.IsOpen(reworked ? "SceneWindow" : "SceneWindowOld"));
    }

    // With prestige on, a park bought long ago but past the level reached still shows the level
    // gate; whatever row it is on, the gate reads a number, never the bare key.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Every_level_gate_shown_on_the_park_list_names_its_level(bool reworked, bool prestige)
    {
        using var run = Start(reworked, s =>
        {
            // Writes the unlock key for parks 2 to 12: 1 with prestige on, 0 with it off, so both
            // ways of reaching a gated row are covered.
            for (var park = 2; park <= 12; park++)
            {
                s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + park, prestige ? 1 : 0);
            }
        }, ("prestige_enabled", prestige ? "true" : "false"), ("prestige_design", reworked ? "2" : "1"));
        var game = run.Game;
        BattleMgr.Instance.OpenSceneWindow(true);
        game.Step(0.6);
        var rows = (reworked ? "SceneWindow/imgBG/" : "SceneWindowOld/") + "plane/sr/list/";

        // Collects the gate texts that are visible, whichever rows they are on.
        var gates = Enumerable.Range(0, SceneMgr.Instance.infoList.Count)
            .Select(i => rows + "scene" + i + "/Buttons/btnLock/imgLock/txt/txtLock")
            .Where(game.Shown).ToList();
        // Without this check the loop would pass when no gate was shown at all.
        Assert.NotEmpty(gates);
        foreach (var gate in gates)
        {
            // Accepts a text such as Lv.12 and rejects one with no digits or with a leftover
            // placeholder.
            Assert.Matches(@"^Lv\.\d+$", game.Text(gate));
        }
    }

    /// <summary>
    /// Visible buttons are joined in this order, so the expected strings in the cases below must
    /// list theirs in the same order.
    /// </summary>
    private static readonly string[] RowButtons = { "btnSelect", "btnReady", "btnBuy", "btnPrestige", "btnLock" };

    // Park 1 current, park 2 bought, park 3 buyable or not, park 4 behind a locked park; each row
    // lists the buttons it shows.
    [Theory]
    [InlineData(false, false, true, "btnSelect", "btnReady", "btnBuy", "")]
    [InlineData(true, false, true, "btnSelect", "btnReady", "btnBuy", "")]
    [InlineData(false, false, false, "btnSelect", "btnReady", "btnLock", "")]
    [InlineData(true, false, false, "btnSelect", "btnReady", "btnLock", "")]
    [InlineData(false, true, true, "btnSelect btnPrestige", "btnReady btnPrestige", "btnReady", "")]
    [InlineData(true, true, true, "btnSelect btnPrestige", "btnReady btnPrestige", "btnReady", "")]
    [InlineData(false, true, false, "btnSelect btnPrestige", "btnReady btnPrestige", "btnLock", "")]
    [InlineData(true, true, false, "btnSelect btnPrestige", "btnReady btnPrestige", "btnLock", "")]
    public void Each_park_row_shows_only_the_buttons_of_its_state_and_none_overlap(
        bool reworked, bool prestige, bool thirdBuyable, string current, string bought, string third, string fourth)
    {
        using var run = Start(reworked, s =>
        {
            s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + 2, 1);
            s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 2, 1);
            s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 3, thirdBuyable ? 1 : 0);
            // Prestige is seeded as unlocked, so prestige_enabled alone decides whether
            // btnPrestige may appear. The design setting is paired with the layout because, with
            // prestige on, the design chooses the park list window.
            s.SetInt(PrestigeMgr.PRESTIGE_UNLOCK_KEY, 1);
        }, ("prestige_enabled", prestige ? "true" : "false"), ("prestige_design", reworked ? "2" : "1"));
        var game = run.Game;
        BattleMgr.Instance.OpenSceneWindow(true);
        game.Step(0.6);
        var rows = (reworked ? "SceneWindow/imgBG/" : "SceneWindowOld/") + "plane/sr/list/";

        var expected = new[] { current, bought, third, fourth };
        for (var row = 0; row < expected.Length; row++)
        {
            var path = rows + "scene" + row + "/Buttons/";
            var shown = RowButtons.Where(b => game.Shown(path + b)).ToList();
            // An empty expected string means that no button may be visible; the loops below then
            // have nothing to compare.
            Assert.Equal(expected[row], string.Join(" ", shown));
            var boxes = shown.Select(b => (b, game.Find(path + b)!.GetComponent<RectTransform>()!.WorldRect)).ToList();
            foreach (var (a, ra) in boxes)
            {
                // The ordinal comparison takes each pair once and never pairs a button with
                // itself.
                foreach (var (b, rb) in boxes.Where(x => string.CompareOrdinal(x.b, a) > 0))
                {
                    // Rectangles count as overlapping when the shared area exceeds half a pixel
                    // both ways, so buttons that just touch or differ by rounding pass.
                    Assert.False(ra.Intersect(rb).Width > 0.5f && ra.Intersect(rb).Height > 0.5f,
                        $"row {row}: {a} {ra} overlaps {b} {rb}");
                }
                // Shown and not covered: a tap in its middle reaches it.
                Assert.True(UiEventSystem.TryTapPoint(game.Find(path + a)!, out _, out var why), $"row {row}: {a}: {why}");
            }
        }
    }

    /// <summary>
    /// The interface flag stays legacy, leaving the design setting to choose the prestige window.
    /// Ticket is seeded at level 20 so that its reset by a prestige can be seen.
    /// </summary>
    private static WindowGame PrestigeGame(string design) =>
        Start(false, s => { s.SetInt("1_Ticket", 20); s.SetInt("1_Customers", 1); }, ("prestige_enabled", "true"), ("prestige_design", design));

    /// <summary>
    /// The plain choice promises +10.0%, which must come out as a multiplier of 1.1 at level 1,
    /// with Ticket back from 20 to 1.
    /// </summary>
    [Theory]
    [InlineData("1", "PrestigeWindowOld")]
    [InlineData("2", "PrestigeWindow")]
    public void The_prestige_window_shows_both_bonuses_and_the_plain_choice_prestiges_once(string design, string window)
    {
        using var run = PrestigeGame(design);
        var game = run.Game;
        BattleMgr.Instance.OpenPrestigeWindow(1);
        game.Step(0.6);
        var select = window + "/imgBG/Select/";

        Assert.True(game.Shown(select + "btnNormal"));
        Assert.False(game.Shown(window + "/imgBG/Lock"));
        Assert.Equal("+10.0%", game.Text(select + "btnNormal/txtMultiplier"));
        Assert.Equal("+16.0%", game.Text(select + "btnAD/txtMultiplier"));
        // Nothing has set the facade's Ready in this test, and the video choice carries its lock.
        Assert.True(game.Shown(select + "btnAD/imgLock"));
        game.Tap(select + "btnNormal");

        var info = PrestigeMgr.Instance.GetInfo(1)!;
        Assert.Equal((1, 1.1f), (info.Level, info.Multiplier));
        Assert.Equal(1, UpgradeMgr.Instance.GetUpgradeInfo(1)!.GetLv(UpgradeType.Ticket));
        game.Step(0.6);
        Assert.False(WindowMgr.Instance.IsOpen(window));
    }

    /// <summary>
    /// The park changes while the video is playing, so the reward comes back to a state other than
    /// the one it was asked for in.
    /// </summary>
    [Theory]
    [InlineData("1", "PrestigeWindowOld")]
    [InlineData("2", "PrestigeWindow")]
    public void The_prestige_video_locks_both_choices_and_its_late_reward_checks_the_park_again(string design, string window)
    {
        using var run = PrestigeGame(design);
        var game = run.Game;
        var sdk = run.Sdk;
        sdk.Ready = true;
        BattleMgr.Instance.OpenPrestigeWindow(1);
        game.Step(0.6);
        var select = window + "/imgBG/Select/";
        game.Tap(select + "btnAD");

        Assert.False(game.Find(select + "btnNormal")!.GetComponent<Button>()!.Interactable);
        // Prestiges directly through the model, behind the window's back, reaching level 1 and 1.1
        // before the video ends.
        PrestigeMgr.Instance.GetInfo(1)!.LvUp(false);
        sdk.Video!.Value.Done!();
        sdk.Video!.Value.Done!();

        var info = PrestigeMgr.Instance.GetInfo(1)!;
        // Still level 1 at 1.1 after two Done calls. A reward granted without checking again would
        // have raised the level or applied the larger video bonus.
        Assert.Equal((1, 1.1f), (info.Level, info.Multiplier));
    }

    /// <summary>
    /// Buying and wearing are two separate taps. 150 gems less 100 leaves 50; the purchase keeps
    /// skin 100 on the cars, and the later tap puts on 106 at no further cost.
    /// </summary>
    [Theory]
    [InlineData(false, "SkinWindowOld/")]
    [InlineData(true, "SkinWindow/imgBG/")]
    public void The_skin_shop_sells_a_gem_skin_once_and_then_puts_it_on_the_cars(bool reworked, string window)
    {
        using var run = Start(reworked, s => { s.SetInt("Grade", 10); s.SetString("GemCount", "150"); }, ("skin_shop_enabled", "true"));
        var game = run.Game;
        BattleMgr.Instance.OpenSkinWindow();
        game.Step(0.6);
        var cell = window + "scroll/list/Cart/list/skin6/";

        Assert.True(game.Shown(window + "scroll"));
        Assert.Equal("100", game.Text(cell + "Button/txtCost"));
        game.Tap(cell + "Button");
        // This immediate repeat must neither pay again nor put the skin on; its result is ignored
        // and the checks below decide.
        game.TryTap(cell + "Button", out _);
        Assert.Equal(50, CurrencyMgr.Instance.CurGem);
        Assert.Equal(100, SkinMgr.Instance.GetInfo(1)!.CurCartSkinID);
        Assert.True(game.Shown(cell + "Button/txtUse"));

        game.Step(0.5);
        game.Tap(cell + "Button");
        Assert.Equal(106, SkinMgr.Instance.GetInfo(1)!.CurCartSkinID);
        Assert.True(game.Shown(cell + "Button/imgUse"));
        Assert.Equal(50, CurrencyMgr.Instance.CurGem);
    }

    /// <summary>
    /// Level 2 is below the gate of 5 named in the message, so the scroll area is hidden even
    /// though the shop is enabled.
    /// </summary>
    [Fact]
    public void Below_its_level_the_skin_shop_shows_the_gate_instead_of_the_grids()
    {
        using var run = Start(false, s => s.SetInt("Grade", 2), ("skin_shop_enabled", "true"));
        var game = run.Game;
        BattleMgr.Instance.OpenSkinWindow();
        game.Step(0.6);
        Assert.False(game.Shown("SkinWindowOld/scroll"));
        Assert.Equal("Reach level 5 to get amazing skins!", game.Text("SkinWindowOld/imgLock/txtDesc"));
    }

    /// <summary>
    /// With prestige off, the interface flag picks the park list. With it on, the design decides: 1
    /// gives the legacy pair even when the rework is on, 2 gives the reworked pair even when it is
    /// off, and 0 with the rework on gives the reworked pair.
    /// </summary>
    [Theory]
    [InlineData(false, "1", false, "SceneWindowOld", "PrestigeWindowOld")]
    [InlineData(true, "1", false, "SceneWindow", "PrestigeWindowOld")]
    [InlineData(false, "2", true, "SceneWindow", "PrestigeWindow")]
    [InlineData(true, "1", true, "SceneWindowOld", "PrestigeWindowOld")]
    [InlineData(true, "0", true, "SceneWindow", "PrestigeWindow")]
    public void The_park_list_and_the_prestige_window_follow_the_prestige_design_when_prestige_is_on(
        bool rework, string design, bool prestige, string parkList, string prestigeWindow)
    {
        using var run = Start(rework, null, ("prestige_design", design), ("prestige_enabled", prestige ? "true" : "false"));

        BattleMgr.Instance.OpenSceneWindow(true);
        Assert.True(WindowMgr.Instance.IsOpen(parkList));
        // Passing false closes the list, and both changes must show in IsOpen at once, with no
        // step between.
        BattleMgr.Instance.OpenSceneWindow(false);
        Assert.False(WindowMgr.Instance.IsOpen(parkList));
        BattleMgr.Instance.OpenPrestigeWindow(1);
        Assert.True(WindowMgr.Instance.IsOpen(prestigeWindow));
    }
}
