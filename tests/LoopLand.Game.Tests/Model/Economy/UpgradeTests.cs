
/*
 * Checks the Ticket, Speed and Cars upgrades of a park: their values, prices, purchases, messages
 * and reset. Levels start at 1 and are read from the store when asked for, so a test can write a
 * key such as "1_Ticket" after the game has started. UpgradeMgr does the curve arithmetic, while
 * the per-park object from EconomyGame.Upgrades applies stored levels, ornaments, the purse and
 * the tutorial step. ModelPorts is static, so a test that swaps the ornaments resets it in a
 * finally block.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

public class UpgradeTests
{
    /// <summary>
    /// Gives the same Speed and Ticket levels for every park and neutral answers for the rest, so a
    /// changed figure can come just from the level a test sets.
    /// </summary>
    private sealed class FixedOrnaments : IOrnamentEffects
    {
        public int Speed;
        public int Ticket;

        public void SetList(SceneInfo info)
        {
        }

        public int GetOrnTypeLv(int park, OrnUpgrade type) => type switch
        {
            OrnUpgrade.Speed => Speed,
            OrnUpgrade.Ticket => Ticket,
            _ => 0,
        };

        public int GetOrnUpgradeMaxGrade(int park, OrnUpgrade type) => 0;

        public bool AllMax(int park) => true;

        public int? GetOrnTypeGrade(int park, OrnType type) => null;
    }

    /// <summary>
    /// Without the tutorial there are no starting coins, and no tutorial step blocks a purchase.
    /// </summary>
    private static EconomyGame Skipped(Action<JsonInfo>? config = null) =>
        new(config: j => { j.tutorial_enabled = false; config?.Invoke(j); });

    /// <summary>
    /// On the older curve the step between levels itself grows: 55, 61, 68, 76. The newer one
    /// starts with smaller steps (24, 33, 44, 58, 75) and then leaps by 282 from level 6 to 7.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 50L)]
    [InlineData(false, 2, 105L)]
    [InlineData(false, 3, 166L)]
    [InlineData(false, 4, 234L)]
    [InlineData(false, 5, 310L)]
    [InlineData(false, 20, 3_090L)]
    [InlineData(true, 1, 50L)]
    [InlineData(true, 2, 74L)]
    [InlineData(true, 3, 107L)]
    [InlineData(true, 4, 151L)]
    [InlineData(true, 5, 209L)]
    [InlineData(true, 6, 284L)]
    [InlineData(true, 7, 566L)]
    public void Ticket_values_follow_the_active_curve(bool newBalancing, int level, long expected)
    {
        using var game = Skipped(j => j.new_balancing = newBalancing);
        game.Store.SetInt("1_Ticket", level);
        Assert.Equal(expected, UpgradeMgr.Instance.CountTicket(50, level));
        // The same figure must come out through the stored level, as text without separators.
        Assert.Equal(expected.ToString(), EconomyGame.Upgrades(1).GetValue(UpgradeType.Ticket));
    }

    /// <summary>
    /// Each level adds the base price times a further power of the multiplier, and the fraction is
    /// dropped at the end. Ticket fits 1.45: level 3 is 500 × (1 + 1.45 + 2.1025) = 2,276.25, so
    /// 2,276. Cars fits 1.5: 1,000 × (1 + 1.5 + 2.25) = 4,750.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Ticket, 1, 500L)]
    [InlineData(UpgradeType.Ticket, 2, 1_225L)]
    [InlineData(UpgradeType.Ticket, 3, 2_276L)]
    [InlineData(UpgradeType.Ticket, 4, 3_800L)]
    [InlineData(UpgradeType.Ticket, 5, 6_010L)]
    [InlineData(UpgradeType.Cars, 1, 1_000L)]
    [InlineData(UpgradeType.Cars, 2, 2_500L)]
    [InlineData(UpgradeType.Cars, 3, 4_750L)]
    [InlineData(UpgradeType.Speed, 2, 1_200L)]
    public void Built_in_prices_grow_by_the_type_multiplier(UpgradeType type, int level, long expected)
    {
        using var game = Skipped();
        game.Store.SetInt("1_" + type, level);
        Assert.Equal(expected, EconomyGame.Upgrades(1).GetCost(type));
    }

    /// <summary>
    /// The remote multipliers differ slightly from the built-in ones: at level 2 the ticket costs
    /// 1,226 rather than 1,225, and cars 2,498 rather than 2,500.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Ticket, 1, 500L)]
    [InlineData(UpgradeType.Ticket, 2, 1_226L)]
    [InlineData(UpgradeType.Cars, 2, 2_498L)]
    public void Remote_tuned_prices_round_to_the_nearest_integer(UpgradeType type, int level, long expected)
    {
        using var game = Skipped(j => j.new_balancing = true);
        game.Store.SetInt("1_" + type, level);
        Assert.Equal(expected, EconomyGame.Upgrades(1).GetCost(type));
    }

    /// <summary>
    /// At level 2 the sum is base × (1 + multiplier), so each row ends in exactly one half: 1.5
    /// gives 2, 2.5 gives 2, 4.5 gives 4 and 7.5 gives 8.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0.5f, 2L)]
    [InlineData(1, 2, 1.5f, 2L)]
    [InlineData(3, 2, 0.5f, 4L)]
    [InlineData(5, 2, 0.5f, 8L)]
    public void Remote_tuned_cost_rounds_halves_to_even(int basePrice, int level, float multiplier, long expected)
    {
        using var game = Skipped(j => j.new_balancing = true);
        Assert.Equal(expected, UpgradeMgr.Instance.CountCost(basePrice, level, multiplier));
    }

    /// <summary>
    /// Level 1 takes nothing off the 15 seconds. Level 20 takes 19 × 0.5, leaving 5.5, and three
    /// ornament levels take another 1.5, leaving 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "15")]
    [InlineData(20, 0, "5.5")]
    [InlineData(20, 3, "4")]
    public void Lap_seconds_drop_half_a_second_per_level_and_per_speed_ornament_level(int level, int ornamentLevels, string expected)
    {
        using var game = Skipped();
        ModelPorts.Ornaments = new FixedOrnaments { Speed = ornamentLevels };
        try
        {
            game.Store.SetInt("1_Speed", level);
            Assert.Equal(expected, EconomyGame.Upgrades(1).GetValue(UpgradeType.Speed));
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }
    }

    /// <summary>
    /// Two ornament levels on top of level 1 give the value of level 3, which is 166, while the
    /// price still follows the bought level.
    /// </summary>
    [Fact]
    public void Ticket_ornaments_raise_the_value_but_not_the_price()
    {
        using var game = Skipped();
        var info = EconomyGame.Upgrades(1);
        var price = info.GetCost(UpgradeType.Ticket);
        ModelPorts.Ornaments = new FixedOrnaments { Ticket = 2 };
        try
        {
            Assert.Equal("166", info.GetValue(UpgradeType.Ticket));
            Assert.Equal(price, info.GetCost(UpgradeType.Ticket));
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }
    }

    [Fact]
    public void During_the_ticket_step_only_the_ticket_can_be_bought()
    {
        using var game = new EconomyGame();
        BattleMgr.Instance.NextTutorial();
        // A full purse rules out lack of money as the reason for a refusal.
        EconomyGame.SetGold(1, 1_000_000);
        var info = EconomyGame.Upgrades(1);

        Assert.True(info.CanUpgrade(UpgradeType.Ticket));
        Assert.False(info.CanUpgrade(UpgradeType.Speed));
        Assert.False(info.CanUpgrade(UpgradeType.Cars));
        info.LvUp(UpgradeType.Speed, false);
        Assert.Equal(1, info.GetLv(UpgradeType.Speed));

        // Buying the ticket moves the tutorial on to LvUp, which frees the other upgrades.
        info.LvUp(UpgradeType.Ticket, false);
        Assert.Equal(TutorialType.LvUp, BattleMgr.Instance.GetCurType());
        Assert.True(info.CanUpgrade(UpgradeType.Speed));
    }

    [Fact]
    public void A_purchase_pays_once_even_when_tapped_twice()
    {
        using var game = Skipped();
        EconomyGame.SetGold(1, 1_500);
        game.Sent.Clear();
        var info = EconomyGame.Upgrades(1);

        info.LvUp(UpgradeType.Ticket, false);
        // The first purchase took 500 and left 1,000; level 2 costs 1,225, so this call changes
        // nothing.
        info.LvUp(UpgradeType.Ticket, false);

        Assert.Equal(2, info.GetLv(UpgradeType.Ticket));
        Assert.Equal(2, game.Store.GetInt("1_Ticket", 0));
        Assert.Equal(1_000, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(new object[] { 1, UpgradeType.Ticket }, Assert.Single(game.Messages(SendType.Upgrade)));
    }

    /// <summary>
    /// Every five cars need one road level, (cars - 1) / 5 + 1 in whole numbers. The fifth car
    /// stays on road 1, while the sixth brings road 2 and a NewRoad message.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(5, 2, true)]
    [InlineData(10, 3, true)]
    [InlineData(20, 5, true)]
    public void The_track_grows_with_the_cars(int carsBefore, int roadAfter, bool newRoad)
    {
        using var game = Skipped();
        game.Store.SetInt("1_Cars", carsBefore);
        // The stored road is matched to the cars beforehand, so any growth comes from this one
        // purchase.
        game.Store.SetInt("SceneRoadLvKey_1", (carsBefore - 1) / 5 + 1);
        EconomyGame.SetGold(1, 10_000_000_000);
        game.Sent.Clear();

        EconomyGame.Upgrades(1).LvUp(UpgradeType.Cars, false);

        Assert.Equal(roadAfter, SceneMgr.Instance.GetSceneInfo(1)!.RoadLv);
        Assert.Equal(roadAfter, game.Store.GetInt("SceneRoadLvKey_1", 0));
        Assert.Equal(newRoad, game.Messages(SendType.NewRoad).Count == 1);
        Assert.Equal(new object[] { 1, roadAfter }, game.Messages(SendType.RoadChange).Last());
    }

    [Fact]
    public void A_free_level_costs_nothing_announces_the_purse_and_never_passes_the_top()
    {
        using var game = Skipped();
        EconomyGame.SetGold(1, 300);
        // Updating and then clearing gets rid of the messages SetGold caused, so the single
        // GoldChange belongs to the free level.
        CurrencyMgr.Instance.OnUpdate(1f);
        game.Sent.Clear();
        var info = EconomyGame.Upgrades(1);

        info.LvUp(UpgradeType.Cars, true);
        Assert.Equal(2, info.GetLv(UpgradeType.Cars));
        Assert.Equal(300, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(300L, (long)Assert.Single(game.Messages(SendType.GoldChange))[0]);

        // 25 is the top for cars, and even a free level stops there.
        game.Store.SetInt("1_Cars", 25);
        info.LvUp(UpgradeType.Cars, true);
        Assert.Equal(25, info.GetLv(UpgradeType.Cars));
    }

    [Fact]
    public void Recounts_report_what_the_current_park_can_afford()
    {
        using var game = Skipped();
        game.Sent.Clear();
        EconomyGame.SetGold(1, 600);
        Assert.Equal(2, (int)game.Messages(SendType.CheckUpgrade).Last()[0]);
        // At 1,000 coins the cars, priced at exactly 1,000, count as affordable too.
        EconomyGame.SetGold(1, 1_000);
        CurrencyMgr.Instance.OnUpdate(1f);
        Assert.Equal(3, (int)game.Messages(SendType.CheckUpgrade).Last()[0]);
        // The total counts levels gained above the first, so three upgrades at level 1 add up to
        // 0. An unknown park gives (0, 0).
        Assert.Equal((0, 62), UpgradeMgr.Instance.GetTotalLv(1));
        Assert.Equal((0, 0), UpgradeMgr.Instance.GetTotalLv(99));
    }

    [Fact]
    public void Prestige_sets_every_upgrade_back_to_one()
    {
        using var game = Skipped();
        game.Store.SetInt("2_Ticket", 7);
        game.Store.SetInt("2_Cars", 9);
        game.Sent.Clear();
        ParkPrestige.Run(2);
        Assert.Equal(1, EconomyGame.Upgrades(2).GetLv(UpgradeType.Ticket));
        Assert.Equal(1, EconomyGame.Upgrades(2).GetLv(UpgradeType.Cars));
        // One message goes out per upgrade type, including Speed, which had not been raised.
        Assert.Equal(3, game.Messages(SendType.Upgrade).Count);
    }
}
