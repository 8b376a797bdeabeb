
/*
 * Checks the side stands kept by OtherIncomeMgr: how they open, serve paying customers, hand out
 * ice-cream gifts and are reset. Each test builds a live ParkGame around a TestOrnaments port
 * before it fetches a stand, and opens the stand through the bus, the save or its own flag. Play
 * then lets game time pass, and the assertions read the messages the game recorded together with
 * the stand's fields. Grades set on the ornaments are keyed by park and ornament type, with park 1
 * as the current park.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

public class SideStandTests
{
    private static OtherIncomeMgr Stands => OtherIncomeMgr.Instance;

    /// <summary>
    /// The ornaments go in through the ports callback, so each game reads the test's own grades and
    /// kinds. Config edits the JsonInfo values and seed fills the preferences store that the stands
    /// are loaded from.
    /// </summary>
    private static ParkGame Game(TestOrnaments ornaments, Action<JsonInfo>? config = null, Action<MemoryPreferencesStore>? seed = null,
        MemoryPreferencesStore? store = null) =>
        new(config, live: true, ports: () => ModelPorts.Ornaments = ornaments, seed: seed, store: store);

    /// <summary>
    /// An ornament may have one stand, a different stand for each level, or none: Icecream level 2
    /// opens Icecream_2 and leaves Icecream_1 closed, while Balloons opens nothing.
    /// </summary>
    [Theory]
    [InlineData("Fastfood", 1, new[] { OtherType.Fastfood })]
    [InlineData("Icecream", 1, new[] { OtherType.Icecream_1 })]
    [InlineData("Icecream", 2, new[] { OtherType.Icecream_2 })]
    [InlineData("Balloons", 1, new OtherType[0])]
    public void Buying_an_ornament_level_opens_its_stand_in_the_current_park(string ornament, int level, OtherType[] opened)
    {
        using var game = Game(new TestOrnaments());
        Send.OtherIncomeUnlcok(ornament, level);

        // Going through every type also catches a stand opened by mistake. Park 2 must stay
        // closed, and the store must hold 1 under the park's key just for the opened type.
        foreach (var type in Enum.GetValues<OtherType>())
        {
            Assert.Equal(opened.Contains(type), Stands.GetIncomFromType(1, type)!.isUnlcok);
            Assert.False(Stands.GetIncomFromType(2, type)!.isUnlcok);
            Assert.Equal(opened.Contains(type), game.Store.GetInt("1_OtherIncome_" + type, 0) == 1);
        }
    }

    /// <summary>
    /// Pay is level x 100 x coin bonus, so level 3 gives 300, or 600 with a bonus of 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 300L)]
    [InlineData(2, 3, 600L)] // the coin bonus doubles what a customer pays
    public void An_open_fast_food_stand_serves_a_customer_every_ten_seconds_who_pays_the_level_times_a_hundred(int goldMul, int level, long pay)
    {
        var ornaments = new TestOrnaments();
        ornaments.Grades[(1, OrnType.Fastfood)] = level;
        using var game = Game(ornaments);
        AdRewardMgr.Instance.goldRewardMul = goldMul;
        Stands.GetCur(OtherType.Fastfood)!.isUnlcok = true;

        game.Play(9.9);
        Assert.Empty(game.Messages(SendType.OtherIncomMove));
        // The clock now stands at 20.1 s. The second customer appeared at 20 s and has yet to pay,
        // so exactly one payment is expected.
        game.Play(10.2); // the first customer appeared at 10 s and reached the counter at 20 s
        Assert.Equal([OtherType.Fastfood, pay], Assert.Single(game.Messages(SendType.OtherIncomShowCoin)));
        Assert.Contains(game.Messages(SendType.GetIncome), m => (long)m[0] == pay && (int)m[1] == 1);

        // At 32.1 s the first customer, who paid at 20 s, has been gone since 32 s, and the second
        // paid at 30 s. That makes one removal and two payments.
        game.Play(12); // walked off 12 s after paying; the second customer has paid meanwhile
        Assert.Single(game.Messages(SendType.OtherIncomMoveRemove));
        Assert.Equal(2, game.Messages(SendType.OtherIncomShowCoin).Count);
        var customers = Stands.GetCur(OtherType.Fastfood)!.moveList;
        // After a removal the remaining customers are numbered again from 0, so index matches the
        // place in moveList.
        Assert.Equal(Enumerable.Range(0, customers.Count), customers.Select(c => c.index));
        Assert.All(customers, c => Assert.InRange(c.typeNum, 1, 3));
    }

    [Fact]
    public void Ice_cream_gifts_come_on_their_interval_and_every_fifth_pays_gems()
    {
        var ornaments = new TestOrnaments();
        ornaments.Grades[(1, OrnType.Icecream)] = 2;
        using var game = Game(ornaments, j => { j.hc_enabled = true; j.hc_icecream_fqcy = 5; j.hc_icecream_gift = 3; j.icecream_sc_money = 0.5f; });
        var stand = Stands.GetCur(OtherType.Icecream_1)!;
        stand.isUnlcok = true;
        // The cast cuts the halved value to a whole number before it is tripled. A reward value of
        // 7 would give 3 and then 9, not 10, so the order of the operations matters.
        var coins = 3 * (long)(InComeMgr.Instance.GetPopcornRewardValue(1) * 0.5f);

        var paid = new List<OtherReward>();
        // Six gifts cover a full cycle of five and the start of the next, which shows that the
        // count begins again after the gem gift. The extra 0.05 s carries each wait just past the
        // minute.
        for (var gift = 0; gift < 6; gift++)
        {
            game.Play(60.05);
            Assert.True(stand.showGift);
            var shown = game.Messages(SendType.ShowIceGift)[^1];
            Assert.Equal(OtherType.Icecream_1, shown[0]);
            paid.Add((OtherReward)shown[1]);
            var gems = CurrencyMgr.Instance.CurGem;
            // Remembering the message count lets the check below look only at income caused by
            // taking this gift.
            var before = game.Messages(SendType.GetIncome).Count;

            Assert.True(stand.GetGift());
            Assert.False(stand.GetGift()); // a second tap in the same frame pays nothing

            var income = game.Messages(SendType.GetIncome).Skip(before).ToList();
            if (paid[^1] == OtherReward.Gem)
            {
                Assert.Equal(gems + 3, CurrencyMgr.Instance.CurGem);
                Assert.Empty(income);
            }
            else
            {
                Assert.Equal([coins, 1], Assert.Single(income));
            }
        }
        Assert.Equal([OtherReward.Coin, OtherReward.Coin, OtherReward.Coin, OtherReward.Coin, OtherReward.Gem, OtherReward.Coin], paid);
        // Each gift counts once towards the orders, whether it paid coins or gems, and the refused
        // second taps add nothing.
        Assert.Equal(6, game.Messages(SendType.TryAddOrderCount).Count(m => (OrderTarget)m[0] == OrderTarget.Gift));
        // Ice-cream customers pay nothing while gifts are on.
        Assert.Empty(game.Messages(SendType.OtherIncomShowCoin));
    }

    /// <summary>
    /// With gifts switched on, a zero, negative or NaN interval gives no gift and no customer
    /// payment. With gifts switched off, customers pay: at 20, 30 and so on up to 120 s, which is
    /// 11 payments in 125 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -5f)]
    [InlineData(true, float.NaN)]
    [InlineData(false, 60f)]
    public void Without_a_usable_gift_interval_no_gift_comes_and_customers_pay(bool enabled, float frequency)
    {
        var ornaments = new TestOrnaments();
        ornaments.Grades[(1, OrnType.Icecream)] = 1;
        using var game = Game(ornaments, j => { j.icecream_sc_enabled = enabled; j.icecream_sc_frequency = frequency; });
        var stand = Stands.GetCur(OtherType.Icecream_1)!;
        stand.isUnlcok = true;

        game.Play(125);
        Assert.False(stand.showGift);
        Assert.Empty(game.Messages(SendType.ShowIceGift));
        Assert.Equal(enabled ? 0 : 11, game.Messages(SendType.OtherIncomShowCoin).Count);
        // The orders' gift rate counts the open stand only at a real interval.
        Assert.Equal(enabled ? 0.0 : 1.0, Stands.GetMinGetGift(1));
    }

    /// <summary>
    /// At the default interval an open ice-cream stand adds one gift a minute, so the rate goes 0,
    /// 1, 2 as the two stands open.
    /// </summary>
    [Fact]
    public void Gifts_a_minute_count_each_open_ice_cream_stand()
    {
        using var game = Game(new TestOrnaments());
        Assert.Equal(0.0, Stands.GetMinGetGift(1));
        Stands.GetCur(OtherType.Icecream_1)!.isUnlcok = true;
        Assert.Equal(1.0, Stands.GetMinGetGift(1));
        Stands.GetCur(OtherType.Icecream_2)!.isUnlcok = true;
        Assert.Equal(2.0, Stands.GetMinGetGift(1));
    }

    /// <summary>
    /// The save opens the stand and its ornament has a grade, so the locked park is all that keeps
    /// customers away for the 60 s.
    /// </summary>
    [Fact]
    public void A_stand_of_a_locked_park_draws_no_one()
    {
        var ornaments = new TestOrnaments();
        ornaments.Grades[(2, OrnType.Fastfood)] = 4;
        using var game = Game(ornaments, seed: s => s.SetInt("2_OtherIncome_Fastfood", 1));
        var stand = Stands.GetIncomFromType(2, OtherType.Fastfood)!;
        Assert.True(stand.isUnlcok);
        game.Play(60);
        Assert.Empty(stand.moveList);
        Assert.DoesNotContain(game.Messages(SendType.GetIncome), m => (int)m[1] == 2);
    }

    [Fact]
    public void Without_its_ornament_row_a_stand_stays_closed_whatever_the_save_says()
    {
        var ornaments = new TestOrnaments();
        ornaments.Kinds.Remove(OrnType.Fastfood);
        // The probe must exist before the game, because the warning is logged while the saved
        // stands are loaded.
        using var log = new LogProbe();
        using var game = Game(ornaments, seed: s => s.SetInt("1_OtherIncome_Fastfood", 1));
        var stand = Stands.GetCur(OtherType.Fastfood)!;
        Assert.False(stand.isUnlcok);
        Assert.Contains(log.Warnings, w => w.Contains("Fastfood stand open"));

        Send.OtherIncomeUnlcok("Fastfood", 1);
        game.Play(30);
        Assert.False(stand.isUnlcok);
        Assert.Empty(game.Messages(SendType.OtherIncomMove));
    }

    [Fact]
    public void A_prestige_closes_and_empties_the_stands_and_restarts_the_gift_cycle_for_good()
    {
        var ornaments = new TestOrnaments();
        ornaments.Grades[(1, OrnType.Icecream)] = 1;
        // No using declaration here, because game is reassigned after the restart and a using
        // variable can't be. The finally block disposes whichever game is current.
        var game = Game(ornaments, j => j.hc_icecream_fqcy = 5);
        try
        {
            var stand = Stands.GetCur(OtherType.Icecream_1)!;
            stand.isUnlcok = true;
            stand.RewardCount = 3;
            // After 61 s there are customers in the list, so finding it empty after the prestige
            // proves something. RewardCount of 3 is likewise in mid-cycle.
            game.Play(61);
            Assert.NotEmpty(stand.moveList);

            ParkPrestige.Run(1);
            Assert.False(stand.isUnlcok);
            Assert.Empty(stand.moveList);
            Assert.False(stand.showGift);
            Assert.Equal(0, stand.RewardCount);

            // Reading the stand again after a restart shows that the reset reached the store and
            // not just memory.
            game = game.Restart();
            Assert.Equal(0, Stands.GetCur(OtherType.Icecream_1)!.RewardCount);
            Assert.False(Stands.GetCur(OtherType.Icecream_1)!.isUnlcok);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void During_a_double_speed_bonus_the_current_parks_stands_run_three_steps_a_frame()
    {
        var ornaments = new TestOrnaments();
        ornaments.Grades[(1, OrnType.Fastfood)] = 1;
        using var game = Game(ornaments);
        Stands.GetCur(OtherType.Fastfood)!.isUnlcok = true;
        AdRewardMgr.Instance.speed_Multiple = 2;

        // Three steps a frame turn 3.37 s of play into 10.1 s for the stand, enough for the first
        // customer at 10 s. Two steps would give only 6.7 s and an empty list.
        game.Play(10.1 / 3);
        Assert.True(Stands.addSpeed);
        Assert.Single(Stands.GetCur(OtherType.Fastfood)!.moveList);
    }

    [Fact]
    public void A_frame_of_no_time_or_a_broken_time_changes_nothing()
    {
        var ornaments = new TestOrnaments();
        ornaments.Grades[(1, OrnType.Icecream)] = 1;
        using var game = Game(ornaments);
        var stand = Stands.GetCur(OtherType.Icecream_1)!;
        stand.isUnlcok = true;
        // Five seconds of play give the timers a real value first, so that a reset to zero would
        // show up as a change too.
        game.Play(5);
        var (cur, gift) = (stand.curTime, stand.iceGiftTime);
        foreach (var dt in new[] { -100f, 0f, float.NaN, float.PositiveInfinity })
        {
            Stands.OnUpdate(dt);
        }
        Assert.Equal((cur, gift), (stand.curTime, stand.iceGiftTime));
    }
}
