
/*
 * Drives the tabbed upgrade list in a running game: tabs, badges, purchases, top levels, the video
 * offer on a gated ornament and the effect texts. Start fills a preferences store, starts the game
 * on it and places the list on the system canvas. The tests then tap by full scene path and read
 * the result from the list's objects or from the shared managers. Saved levels and coins have to
 * go in through the seed, which runs before the harness is created.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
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
using LoopLand.Game.Ui.Main;

/// <summary>The tabbed upgrade list, built from its fragment on the screen and driven through the real hit test.</summary>
public class UpgradeListTests
{
    /// <summary>
    /// Goes in front of paths given to game.Tap, which start at the scene root. The Find below
    /// starts at the list's parent and takes the same paths without it.
    /// </summary>
    private const string Root = "Launch/SystemCanvas/";

    private const string Items = "upgradeList/plane/scroll/upgrade/";

    private static GameHarness Start(Action<MemoryPreferencesStore>? seed = null, params (string, string)[] config)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        // Runs after the default entries, so a test's seed can overwrite them, and before the
        // harness receives the store.
        seed?.Invoke(store);
        var game = new GameHarness(config.Select(c => new KeyValuePair<string, string>(c.Item1, c.Item2)), store);
        game.StartPlay();
        // On top of everything, as its host in the main screen would be.
        var list = Resources.LoadTemplate("frag/UpgradeList")!.Instantiate(UIRootTwoD.Instance!.systemCanvas);
        var rect = list.GetComponent<RectTransform>()!;
        // The list becomes a strip 300 units high along the bottom: a width delta of 0 on a
        // stretched anchor means the full width of the canvas.
        rect.SetAnchorPreset(AnchorPreset.StretchBottom);
        rect.SizeDelta = new System.Numerics.Vector2(0, 300);
        list.SetActive(true);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Null and an object under an inactive parent both count as not shown, so an absent item
    /// satisfies Assert.False just as a hidden one does.
    /// </summary>
    private static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    private static SceneObject Find(string path) => UpgradeList.Instance.GameObject.Parent!.Find(path)!;

    [Fact]
    public void Tabs_show_only_their_own_items_and_colour_the_selected_tab()
    {
        using var game = Start();
        // No tab has been tapped yet: the list opens on PARK.
        Assert.True(Shown(Find(Items + "parkTicket")));
        Assert.False(Shown(Find(Items + "stationCustomers")));

        game.Tap(Root + "upgradeList/tag/tagSTATION");

        Assert.False(Shown(Find(Items + "parkTicket")));
        Assert.True(Shown(Find(Items + "stationQueuingArea")));
        Assert.Equal(ToolMgr.Instance.HtmlToColor("5E5D72"), Find("upgradeList/tag/tagSTATION/txtTitle").GetComponent<Text>()!.Color);
        Assert.Equal(ToolMgr.Instance.HtmlToColor("ABABAB"), Find("upgradeList/tag/tagPARK/txtTitle").GetComponent<Text>()!.Color);
    }

    [Fact]
    public void The_badges_count_what_can_be_bought_and_hide_at_zero()
    {
        using var game = Start(s => { s.SetInt("Grade", 10); s.SetString("Gold_1", "4000"); });
        // The coins are already in the store; the message announces them, and a frame passes
        // before the badges are read.
        Send.GoldChange(4000L);
        game.Frames(1);

        Assert.True(Shown(Find("upgradeList/tag/tagORNAMENTS/imgTip")));
        Assert.Equal(OrnamentMgr.Instance.GetCanUpgradeCount().ToString(), Find("upgradeList/tag/tagORNAMENTS/imgTip/txtTip").GetComponent<Text>()!.Value);
        Assert.Equal("3", Find("upgradeList/tag/tagSTATION/imgTip/txtTip").GetComponent<Text>()!.Value);
        // The purse is unchanged, so the count of zero in the message is what hides the badge. No
        // frame runs in between: the list handles the message while it is being sent.
        Send.CheckStationCanUp(0);
        Assert.False(Shown(Find("upgradeList/tag/tagSTATION/imgTip")));
    }

    [Fact]
    public void Each_quick_tap_buys_one_level_on_the_purse_at_that_tap()
    {
        // Enough for the first two levels (1000 + 2000) and not the third.
        using var game = Start(s => s.SetString("Gold_1", "3500"));
        // Station items are hidden until their tab is open, so the tab has to be tapped before the
        // item can be hit.
        game.Tap(Root + "upgradeList/tag/tagSTATION");
        var item = Items + "stationCustomers";

        game.Tap(Root + item);
        game.Tap(Root + item);
        game.Tap(Root + item);

        // 3500 - 1000 - 2000 leaves 500, so the third tap must change neither the level nor the
        // purse.
        Assert.Equal(2, StationMgr.Instance.GetInfo(1)!.GetLv(StationType.Customers));
        Assert.Equal(500, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal("+3", Find(item + "/imgBG/txtAdd").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("1_WaitingArea", 20, "stationWaitingArea")]
    [InlineData("1_QueuingArea", 15, "stationQueuingArea")]
    public void A_station_item_at_its_top_shows_max_and_no_coin(string key, int level, string name)
    {
        // The level is saved under the station's key before the game starts, so the item is at its
        // top from the first frame. The 100000 coins rule out an empty purse as the reason for
        // imgCantBuy.
        using var game = Start(s => { s.SetInt(key, level); s.SetString("Gold_1", "100000"); });
        game.Tap(Root + "upgradeList/tag/tagSTATION");
        var item = Items + name + "/imgBG/";

        Assert.Equal("MAX", Find(item + "buttom/txtLv").GetComponent<Text>()!.Value);
        Assert.True(Shown(Find(item + "imgCantBuy")));
        Assert.False(Shown(Find(item + "buttom/imgCoin")));
    }

    [Fact]
    public void An_ornament_below_its_gate_shows_the_lock_or_near_it_the_video_mark_and_a_finished_video_opens_it()
    {
        // Grade 10 is two short of the Lvl.12 on the item. With rv_for_upgrade on, that is near
        // enough for the video mark to take the place of the lock.
        using var game = Start(s => s.SetInt("Grade", 10), ("rv_for_upgrade", "true"));
        var sdk = new TestSdk { Ready = true };
        // ModelPorts.Sdk is static and outlives the test, so the finally block puts the neutral
        // one back even when an assert fails.
        ModelPorts.Sdk = sdk;
        try
        {
            game.Tap(Root + "upgradeList/tag/tagORNAMENTS");
            var airship = Items + "ornament4/imgBG/";
            Assert.True(Shown(Find(airship + "imgAd")));
            Assert.False(Shown(Find(airship + "imgLock")));
            Assert.Equal("Lvl.12", Find(airship + "buttom/txtLv").GetComponent<Text>()!.Value);

            // The airship is the last item: the player drags the list to its end first.
            game.Host.Drag(new System.Numerics.Vector2(650, 1200), new System.Numerics.Vector2(150, 1200), 12);
            // Time passes after the drag, so the tap aims at where the item has ended up.
            game.Step(1);
            game.Tap(Root + Items + "ornament4");
            sdk.Video!.Value.Done!();
            // A repeated report must leave the ornament open and raise no error.
            sdk.Video!.Value.Done!();

            Assert.True(OrnamentMgr.Instance.GetInfo(1, OrnType.Airship)!.NowCanBuy);
            Assert.False(Shown(Find(airship + "imgAd")));
        }
        finally
        {
            ModelPorts.Sdk = new NeutralSdkFacade();
        }
    }

    [Fact]
    public void Park_items_show_their_effect_with_the_decimals_of_their_kind()
    {
        using var game = Start();
        // The anchors make the number of decimals exact: x1.5 fits the ticket's pattern and x1.50
        // does not, while the speed's pattern is the other way round.
        Assert.Matches(@"^x\d+\.\d$", Find(Items + "parkTicket/imgBG/txtAdd").GetComponent<Text>()!.Value);
        Assert.Matches(@"^x\d+\.\d\d$", Find(Items + "parkSpeed/imgBG/txtAdd").GetComponent<Text>()!.Value);
        Assert.Equal("1/25", Find(Items + "parkCars/imgBG/txtAdd").GetComponent<Text>()!.Value);
    }
}
