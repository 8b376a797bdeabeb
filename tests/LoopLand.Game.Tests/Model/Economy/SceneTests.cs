
/*
 * Checks how parks are offered, priced, bought and entered. Seeds reach the store before the
 * managers start; a test then acts through SceneMgr, a SceneInfo, GradeMgr or InComeMgr and
 * compares live state with stored keys and sent messages. Reaching a total level makes a park
 * buyable, UnLock pays for it from the purse of the park before, and ChangeScene makes a park
 * current. Where messages are counted after an action, Sent is cleared first so that those from
 * startup don't interfere.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

public class SceneTests
{
    /// <summary>
    /// Keeps logged events in call order. GetLevelRange returns a text built from the grade, so an
    /// event's value shows which grade was passed: grade 1 gives "L1".
    /// </summary>
    private sealed class RecordingSdk : ISdkFacade
    {
        public readonly List<(string Name, object? Value, string? Param)> Events = new();

        public bool IsRewardAdReady() => false;

        public void LogEvent(string eventName, object? value, string? param) => Events.Add((eventName, value, param));

        public string GetLevelRange(int grade) => "L" + grade;

        public void ShowRate(int grade)
        {
        }

        public void ShowUpgrade()
        {
        }
    }

    /// <summary>
    /// Switches the tutorial off, which leaves the purse at 0 instead of 450. The caller's config
    /// runs last and can override that setting.
    /// </summary>
    private static EconomyGame Skipped(Action<JsonInfo>? config = null, Action<LoopLand.Engine.Storage.MemoryPreferencesStore>? seed = null) =>
        new(config: j => { j.tutorial_enabled = false; config?.Invoke(j); }, seed: seed);

    [Fact]
    public void A_fresh_install_opens_only_the_free_park()
    {
        var sdk = new RecordingSdk();
        try
        {
            // The SDK is handed over through the ports callback because the unlock event is logged
            // while the game starts. The game is disposed at the end of the try block, before the
            // finally resets the ports.
            using var game = new EconomyGame(ports: () => ModelPorts.Sdk = sdk);
            var scenes = SceneMgr.Instance;
            var first = scenes.GetSceneInfo(1)!;
            Assert.True(first.IsUnlock && first.CanBuy && first.FirstTip);
            Assert.Equal(1, first.RoadLv);
            Assert.All(scenes.infoList.Skip(1), p => Assert.False(p.IsUnlock || p.CanBuy));
            Assert.Equal((1, 1, 1), (scenes.CurSceneID, scenes.LastSceneID, scenes.CanBuyCount));
            Assert.Equal(Enumerable.Range(1, 10), scenes.infoList.Select(p => p.Index));
            Assert.Equal(new[] { 1 }, scenes.GetUnlockList());
            Assert.Equal(1, game.Store.GetInt("SceneUnLockKey_1", 0));
            Assert.Equal(1, game.Store.GetInt("SceneCanBuyKey_1", 0));
            Assert.Equal(1, game.Store.GetInt("FirstTipKey_1", 0));
            Assert.Contains(("world_1_unlock", (object?)"L1", (string?)"level_range"), sdk.Events);
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }
    }

    /// <summary>
    /// The stored park is locked (3), doesn't exist (42) or is playable (2). Park 4 is unlocked as
    /// well, yet the answer stays 2, because locked park 3 breaks the run of open parks.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(42, 2)]
    [InlineData(2, 2)]
    public void A_stored_park_that_cannot_be_played_gives_way_to_the_last_open_one(int stored, int expected)
    {
        using var game = Skipped(seed: s =>
        {
            s.SetInt("CurSceneIDKey", stored);
            s.SetInt("SceneUnLockKey_2", 1);
            s.SetInt("SceneUnLockKey_4", 1);
        });
        Assert.Equal(expected, SceneMgr.Instance.CurSceneID);
        Assert.Equal(2, SceneMgr.Instance.LastCanUseScene()!.Index);
    }

    /// <summary>
    /// 16,777,217 is 2^24 + 1, the first whole number a float can't hold, so it becomes 16,777,216;
    /// 150,000 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(16_777_217, 16_777_216L)]
    [InlineData(150_000, 150_000L)]
    public void Without_prestige_the_price_is_the_table_cost_in_single_precision(int cost, long expected)
    {
        using var game = Skipped();
        var park = new SceneInfo(new RefScene { Index = 5, TaskID = 4, Cost = cost });
        Assert.Equal(expected, park.GetCost());
    }

    /// <summary>
    /// The basis loses its fraction before the factors apply: park 3 costs 1,000,000 × 2 × 3 =
    /// 6,000,000, where 1,000,000.75 × 6 would give 6,000,004. The table cost of 1 plays no part,
    /// and park 12 is priced like park 9.
    /// </summary>
    [Theory]
    [InlineData(1, 1_000_000L)]
    [InlineData(2, 2_000_000L)]
    [InlineData(3, 6_000_000L)]
    [InlineData(9, 6_000_000L)]
    [InlineData(12, 6_000_000L)]
    public void With_prestige_the_price_multiplies_the_basis_by_each_park_factor_up_to_nine(int index, long expected)
    {
        using var game = Skipped(j =>
        {
            j.prestige_enabled = true;
            j.prestige_basis = 1_000_000.75f;
            j.prestige_w2 = 2f;
            j.prestige_w3 = 3f;
        });
        var park = new SceneInfo(new RefScene { Index = index, TaskID = 1, Cost = 1 });
        Assert.Equal(expected, park.GetCost());
    }

    [Fact]
    public void Unlocking_pays_from_the_park_before_once_and_switches_to_the_new_park()
    {
        using var game = Skipped(seed: s => s.SetInt("SceneCanBuyKey_2", 1));
        var park = SceneMgr.Instance.GetSceneInfo(2)!;
        var cost = park.GetCost();
        // The five extra coins make the exact charge visible in what is left.
        EconomyGame.SetGold(1, cost + 5);
        game.Sent.Clear();

        Assert.Equal(1, SceneMgr.Instance.GetCanUpgradeCount());
        park.UnLock();
        // The second call must not send another RoadUnlock or touch the 5 coins left.
        park.UnLock();

        Assert.True(park.IsUnlock);
        Assert.Equal(5, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(2, SceneMgr.Instance.CurSceneID);
        Assert.Equal(2, game.Store.GetInt("CurSceneIDKey", 0));
        Assert.Single(game.Messages(SendType.RoadUnlock));
        // The arguments are the park and its road level, here park 2 at level 1.
        Assert.Equal(new object[] { 2, 1 }, game.Messages(SendType.RoadChange).Last());
        Assert.Same(park, game.Messages(SendType.SceneChange).Last()[0]);
    }

    /// <summary>
    /// One coin short is enough to refuse: the purse stays whole and the park isn't counted as
    /// affordable.
    /// </summary>
    [Fact]
    public void A_park_the_previous_purse_cannot_pay_for_stays_locked()
    {
        using var game = Skipped(seed: s => s.SetInt("SceneCanBuyKey_2", 1));
        var park = SceneMgr.Instance.GetSceneInfo(2)!;
        EconomyGame.SetGold(1, park.GetCost() - 1);
        park.UnLock();
        Assert.False(park.IsUnlock);
        Assert.Equal(park.GetCost() - 1, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(0, SceneMgr.Instance.GetCanUpgradeCount());
    }

    /// <summary>
    /// Park 2 already holds 20 levels, so raising park 1 to 20 makes a total of 40. That passes the
    /// marks of parks 2 and 3 in one step but not that of park 4.
    /// </summary>
    [Fact]
    public void Reaching_the_total_level_offers_parks_and_the_furthest_becomes_the_last_park()
    {
        using var game = Skipped(seed: s => s.SetInt("RealGrade2", 20));
        game.Sent.Clear();
        GradeMgr.Instance.SetGrade(1, 20);

        var scenes = SceneMgr.Instance;
        Assert.Equal(40, GradeMgr.Instance.CurGrade);
        Assert.True(scenes.GetSceneInfo(2)!.CanBuy && scenes.GetSceneInfo(3)!.CanBuy);
        Assert.False(scenes.GetSceneInfo(4)!.CanBuy);
        Assert.Equal(3, scenes.LastSceneID);
        Assert.Equal(3, game.Store.GetInt("LastSceneIDKey", 0));
        Assert.True(scenes.canUnlockNewScene);
        Assert.Equal(3, scenes.CanBuyCount);
        // The parks are on offer, but the purses are empty, so none can be bought yet.
        Assert.Equal(0, (int)game.Messages(SendType.CheckSceneCanUp).Last()[0]);
    }

    /// <summary>
    /// Park 1 stands one level short with its experience filled, so a single LevelUp brings the
    /// total from 19 to 20, which is enough for park 2.
    /// </summary>
    [Fact]
    public void Collecting_the_last_level_of_park_one_offers_park_two()
    {
        using var game = Skipped(seed: s =>
        {
            s.SetInt("Grade1", 19);
            s.SetInt("Grade", 19);
            s.SetInt("Exp1", 1_900);
        });
        Assert.False(SceneMgr.Instance.GetSceneInfo(2)!.CanBuy);
        InComeMgr.Instance.LevelUp(1);

        Assert.Equal(20, GradeMgr.Instance.CurGrade);
        Assert.True(SceneMgr.Instance.GetSceneInfo(2)!.CanBuy);
        Assert.Equal(2, SceneMgr.Instance.LastSceneID);
        Assert.Equal(2, SceneMgr.Instance.CanBuyCount);
    }

    /// <summary>
    /// Level 1 is the current one and level 6 lies beyond the last, so the road stays at 1.
    /// RoadChange is still sent, but NewRoad is not.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Refreshing_the_road_to_its_level_or_past_five_only_reports_it(int level)
    {
        using var game = Skipped();
        game.Sent.Clear();
        SceneMgr.Instance.GetSceneInfo(1)!.RefreshRoadLv(level, true);
        Assert.Empty(game.Messages(SendType.NewRoad));
        Assert.Equal(new object[] { 1, 1 }, Assert.Single(game.Messages(SendType.RoadChange)));
    }

    [Fact]
    public void Entering_park_two_with_prestige_on_unlocks_prestige_once()
    {
        using var game = Skipped(j => j.prestige_enabled = true);
        SceneMgr.Instance.ChangeScene(2);
        // Going back to park 1 makes the next call a real second entry, which must not send
        // PrestigeUnlock again.
        SceneMgr.Instance.ChangeScene(1);
        SceneMgr.Instance.ChangeScene(2);
        Assert.Single(game.Messages(SendType.PrestigeUnlock));
        Assert.Equal(1, game.Store.GetInt("PrestigeUnlock", 0));
    }

    [Fact]
    public void Switching_to_an_unknown_park_falls_back_to_park_one()
    {
        using var game = Skipped();
        game.Sent.Clear();
        SceneMgr.Instance.ChangeScene(77);
        Assert.Equal(1, SceneMgr.Instance.CurSceneID);
        Assert.Equal(new object[] { 1, false }, Assert.Single(game.Messages(SendType.ShowFog)));
        Assert.Equal(1, ((SceneInfo)Assert.Single(game.Messages(SendType.SceneChange))[0]).Index);
    }

    /// <summary>
    /// The fraction is dropped after multiplying by the cars. At speed 20 a lap takes 5.5 seconds,
    /// or 10.9 laps a minute: one car gives 10 and 25 cars give 272, not 250. An unknown park gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4L)]
    [InlineData(20, 1, 10L)]
    [InlineData(20, 25, 272L)]
    public void Cars_per_minute_take_the_laps_a_minute_times_the_cars(int speedLevel, int cars, long expected)
    {
        using var game = Skipped(seed: s => { s.SetInt("1_Speed", speedLevel); s.SetInt("1_Cars", cars); });
        Assert.Equal(expected, SceneMgr.Instance.GetMinCart(1));
        Assert.Equal(0, SceneMgr.Instance.GetMinCart(99));
    }

    /// <summary>
    /// The order picture needs both conditions; either one alone keeps the plain name.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Coin_Meadow")]
    [InlineData(true, false, "Coin_Meadow")]
    [InlineData(true, true, "Coin_Meadow_Order")]
    public void The_coin_picture_has_an_order_variant_on_the_ui(bool orders, bool isUI, string expected)
    {
        using var game = Skipped(j => j.order_enable = orders);
        Assert.Equal(expected, SceneMgr.Instance.GetGoldStr(1, isUI));
    }
}
