
/*
 * Checks ornament prices, gates, video offers, messages and their effect on upgrades by driving
 * the real managers against an in-memory store. A test seeds raw store keys through Game, which
 * builds the model on them, then acts through OrnamentInfo or OrnamentMgr and reads back the
 * store, the gold or the recorded messages. The managers, ModelPorts and the RefOrnament table are
 * shared static state, so the game must exist before any lookup, and whatever a test puts into a
 * port or table has to be taken out again.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

public class OrnamentTests
{
    // Table rows: 1 Balloons (Ticket, task 101: level 2), 2 Icecream (Queue, task 102: level 5),
    // 3 Fastfood (Ticket, task 103: level 8), 4 Airship (Speed, task 104: level 12); five levels each.
    private static EconomyGame Game(Action<JsonInfo>? config = null, Action<LoopLand.Engine.Storage.MemoryPreferencesStore>? seed = null, Action? ports = null) =>
        new(config: j => { j.tutorial_enabled = false; config?.Invoke(j); }, seed: seed ?? (_ => { }), ports: ports);

    /// <summary>
    /// Reads the current manager, so call it after Game and again after a restart; an unknown park
    /// gives null here despite the null-forgiving mark.
    /// </summary>
    private static OrnamentInfo Ornament(int park, OrnType type) => OrnamentMgr.Instance.GetInfo(park, type)!;

    [Theory]
    [InlineData(1000, 0, 1000L)]
    [InlineData(1000, 1, 2000L)]
    [InlineData(1000, 2, 3000L)]
    [InlineData(20_000_001, 0, 20_000_000L)]
    [InlineData(int.MaxValue, 4, 10_737_418_240L)]
    public void Each_level_costs_one_more_first_price_in_64_bits_through_single_precision(int cost, int grade, long expected)
    {
        // The grade is seeded under park_key_index because the hand-made row 9 has no level
        // otherwise. The price is Cost times grade + 1, computed as float: 20,000,001 has no float
        // of its own and becomes 20,000,000, while int.MaxValue rounds to 2,147,483,648 and times
        // 5 gives 10,737,418,240, beyond 32 bits.
        using var game = Game(seed: s => s.SetInt("1_OrnamentGradeKey_9", grade));
        var row = new RefOrnament { Index = 9, TaskID = 101, Cost = cost, MaxGrade = 5, OrnUpgrade = OrnUpgrade.Ticket };
        Assert.Equal(expected, new OrnamentInfo(1, row).GetCost());
    }

    [Fact]
    public void Buying_pays_the_price_taken_before_the_level_rises_and_a_second_tap_without_coins_buys_nothing()
    {
        using var game = Game();
        var balloons = Ornament(1, OrnType.Balloons);
        // The first level costs 1500 and the second 3000, so 2999 left over is one coin short.
        // Were the price read after the level rose, the first tap would take 3000 and leave 1499.
        EconomyGame.SetGold(1, 1500 + 2999);

        Assert.True(balloons.UnLock());
        Assert.False(balloons.UnLock());

        Assert.Equal(1, balloons.Grade);
        Assert.Equal(1, game.Store.GetInt("1_OrnamentGradeKey_1", 0));
        Assert.Equal(2999, CurrencyMgr.Instance.GetGold(1));
        Assert.Single(game.Messages(SendType.OrnamentUnlock));
    }

    [Fact]
    public void An_ornament_at_its_top_level_is_never_affordable()
    {
        using var game = Game(seed: s => s.SetInt("1_OrnamentGradeKey_1", 5));
        var balloons = Ornament(1, OrnType.Balloons);
        // Far more gold than any level needs, so only the top level can explain the refusal.
        EconomyGame.SetGold(1, 1_000_000_000);

        Assert.True(balloons.IsMax);
        Assert.False(balloons.CanUnlock());
        Assert.False(balloons.UnLock());
        Assert.Equal(1_000_000_000, CurrencyMgr.Instance.GetGold(1));
    }

    [Theory]
    [InlineData(OrnType.Airship, true)]
    [InlineData(OrnType.Balloons, false)]
    [InlineData(OrnType.Icecream, false)]
    public void Only_a_speed_ornament_announces_an_upgrade_and_every_level_opens_side_stands_by_name(OrnType type, bool speed)
    {
        using var game = Game();
        EconomyGame.SetGold(1, 1_000_000);
        // Drops what setup and SetGold sent, so the single-message checks below count the purchase
        // alone.
        game.Sent.Clear();
        var info = Ornament(1, type);

        info.UnLock();

        Assert.Equal(speed, game.Messages(SendType.Upgrade).Any(m => (int)m[0] == 1 && (UpgradeType)m[1] == UpgradeType.Speed));
        Assert.Equal(new object[] { 1 }, Assert.Single(game.Messages(SendType.OrnamentUnlock)));
        Assert.Equal(new object[] { info.refOrnament.OrnamentName, 1 }, Assert.Single(game.Messages(SendType.OtherIncomeUnlcok)));
    }

    [Theory]
    // Park 2 opens at total level 20; the ice-cream task asks for level 5.
    [InlineData(false, 24, 99, false)]
    [InlineData(false, 25, 1, true)]
    [InlineData(true, 99, 4, false)]
    [InlineData(true, 1, 5, true)]
    public void The_gate_adds_the_park_unlock_level_and_reads_the_total_level_unless_prestige_is_on(
        bool prestige, int total, int parkLevel, bool open)
    {
        // "Grade" is the total level and "Grade2" that of park 2. Without prestige the gate is 20
        // + 5 = 25 on the total, so 24 fails even with park level 99; with prestige it is 5 on the
        // park level, so 4 fails even with total 99.
        using var game = Game(j => j.prestige_enabled = prestige, s => { s.SetInt("Grade", total); s.SetInt("Grade2", parkLevel); });
        var icecream = Ornament(2, OrnType.Icecream);

        Assert.Equal(prestige ? 5 : 25, icecream.GetNeedGrade());
        Assert.Equal(open, icecream.CanBuy());
        Assert.Equal(open, game.Store.GetInt("2_OrnamentCanBuyKey_2", 0) == 1);
    }

    [Theory]
    [InlineData(22, true, false)]
    [InlineData(23, true, true)]
    [InlineData(24, true, true)]
    [InlineData(25, true, false)]
    [InlineData(24, false, false)]
    public void The_video_offer_shows_one_or_two_levels_short_of_the_gate(int total, bool rvOn, bool offered)
    {
        // The gate is 25: 23 and 24 are two and one short and get the offer, 22 is too far away
        // and 25 is already through.
        using var game = Game(j => j.rv_for_upgrade = rvOn, s => s.SetInt("Grade", total));
        Assert.Equal(offered, Ornament(2, OrnType.Icecream).CanShowAD());
    }

    [Fact]
    public void A_passed_gate_stays_passed_across_a_restart_until_the_park_prestiges()
    {
        using var game = Game(seed: s => s.SetInt("Grade", 25));
        Assert.True(Ornament(2, OrnType.Icecream).CanBuy());
        // Total level 3 is far below the gate of 25, so after the restart only the stored flag can
        // keep the ornament open.
        game.Store.SetInt("Grade", 3);

        using var again = game.Restart();
        Assert.True(Ornament(2, OrnType.Icecream).CanBuy());
        Assert.False(Ornament(2, OrnType.Icecream).CanShowAD());

        ParkPrestige.Run(2);
        Assert.False(Ornament(2, OrnType.Icecream).CanBuy());
        // The default of 1 makes a missing key fail: the prestige has to leave an explicit 0.
        Assert.Equal(0, again.Store.GetInt("2_OrnamentCanBuyKey_2", 1));
    }

    [Fact]
    public void Ornament_levels_raise_the_ticket_value_the_lap_speed_and_the_queue_the_model_reports()
    {
        using var game = Game(seed: s => s.SetInt("Grade", 99));
        EconomyGame.SetGold(1, 10_000_000);
        var upgrades = EconomyGame.Upgrades(1);
        var ticket = upgrades.GetValue(UpgradeType.Ticket);
        // The value is text with a decimal point, so it is parsed independently of the machine's
        // culture. It is a lap time, where smaller means faster.
        var lap = float.Parse(upgrades.GetValue(UpgradeType.Speed), System.Globalization.CultureInfo.InvariantCulture);

        Ornament(1, OrnType.Balloons).UnLock();
        Ornament(1, OrnType.Airship).UnLock();
        Ornament(1, OrnType.Icecream).UnLock();
        Ornament(1, OrnType.Icecream).UnLock();

        // One Balloons level on top of the unbought ticket level 1 gives the value of ticket level
        // 2.
        Assert.Equal(upgrades.GetCount(UpgradeType.Ticket, 2), upgrades.GetValue(UpgradeType.Ticket));
        Assert.NotEqual(ticket, upgrades.GetValue(UpgradeType.Ticket));
        Assert.True(float.Parse(upgrades.GetValue(UpgradeType.Speed), System.Globalization.CultureInfo.InvariantCulture) < lap);
        Assert.Equal(2, OrnamentMgr.Instance.GetOrnTypeLv(1, OrnUpgrade.Queue));
        Assert.Equal(5, ModelPorts.Ornaments.GetOrnUpgradeMaxGrade(1, OrnUpgrade.Queue));
        // One Balloons, one Airship and two Icecream levels make 4, out of four ornaments with
        // five levels each.
        Assert.Equal((4, 20), OrnamentMgr.Instance.GetTotalLv(1));
    }

    [Fact]
    public void The_badge_counts_affordable_ornaments_past_their_gate_and_video_offers_while_a_video_is_ready()
    {
        var sdk = new TestSdk { Ready = true };
        try
        {
            // Total level 10: Balloons (2) and Icecream (5) are open, Fastfood (8) too, Airship (12) is two short.
            using var game = Game(j => j.rv_for_upgrade = true, s => s.SetInt("Grade", 10), ports: () => ModelPorts.Sdk = sdk);
            // With 4000 gold two of the three open ornaments are affordable; the Airship video
            // offer makes the third, and drops out once no video is ready.
            EconomyGame.SetGold(1, 4000);
            Assert.Equal(3, OrnamentMgr.Instance.GetCanUpgradeCount());

            sdk.Ready = false;
            Assert.Equal(2, OrnamentMgr.Instance.GetCanUpgradeCount());

            game.Sent.Clear();
            // A gold change makes the manager recount and broadcast the badge; the video is still
            // not ready, hence 2.
            Send.GoldChange(4000L);
            Assert.Equal(new object[] { 2 }, Assert.Single(game.Messages(SendType.CheckOrnamentCanUp)));
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }
    }

    [Fact]
    public void A_row_naming_a_missing_task_is_logged_once_and_stays_locked()
    {
        var row = new RefOrnament { Index = 77, TaskID = 9999, Cost = 10, OrnamentName = "Broken", OrnType = OrnType.Balloons, MaxGrade = 3 };
        ParkStart.EnsureTable(RefOrnament.cacheMap);
        // The row must be in the table before the game is built, since the park's ornament list
        // comes from it. The table is static, so the finally block removes the row for the sake of
        // later tests.
        RefOrnament.cacheMap[77] = row;
        try
        {
            using var game = Game(seed: s => s.SetInt("Grade", 200));
            game.ExpectError("Ornament 77 names task 9999");
            EconomyGame.SetGold(1, 1_000);
            // Found by index because row 1 is of type Balloons too, which makes a lookup by type
            // ambiguous.
            var broken = OrnamentMgr.Instance.GetList(1)!.Single(o => o.refOrnament.Index == 77);

            Assert.False(broken.CanBuy());
            Assert.False(broken.CanShowAD());
            Assert.False(broken.UnLock());
            // Three calls ran into the missing task, yet the log holds one line. Level 200 and
            // 1,000 gold against a cost of 10 rule out other reasons for the refusals.
            Assert.Single(game.Slate.Lines, l => l.Text.Contains("Ornament 77 names task 9999"));
            Assert.Equal(1_000, CurrencyMgr.Instance.GetGold(1));
        }
        finally
        {
            RefOrnament.cacheMap.Remove(77);
        }
    }

    [Fact]
    public void All_max_holds_only_when_every_ornament_of_the_park_is_at_its_top_and_never_for_an_unknown_park()
    {
        using var game = Game(seed: s => { for (var i = 1; i <= 4; i++) s.SetInt("3_OrnamentGradeKey_" + i, 5); });
        Assert.True(OrnamentMgr.Instance.AllMax(3));
        Assert.False(OrnamentMgr.Instance.AllMax(1));
        // An unknown park has no ornaments, and a plain "all of them" test over nothing would be
        // true; the answer must still be false.
        Assert.False(OrnamentMgr.Instance.AllMax(999));
        Assert.Null(OrnamentMgr.Instance.GetInfo(999, OrnType.Balloons));
        Assert.Equal((0, 0), OrnamentMgr.Instance.GetTotalLv(999));
    }
}
