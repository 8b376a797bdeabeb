
/*
 * Simulates long sessions through FastForward and compares the totals with the economy's formulas.
 * The first test lets a GreedyBuyer play two hours, then leaves for three and recomputes the
 * absence reward. The second plays ten minutes on a fresh save with a scripted purchase rule,
 * balances income against spending, and restarts to see that the saved state continues. In both,
 * the once-per-second callback does the buying and collects figures that are checked after the
 * run.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;

public class LongPlayTests
{
    [Fact]
    public void Two_hours_of_greedy_play_unlock_the_parks_it_can_and_a_three_hour_absence_pays_by_the_formula()
    {
        using var game = new ParkGame(record: false, firstLapDone: false);
        var buyer = new GreedyBuyer();
        // The lowest purse seen in any park after the buyer's turn; it shows an overspend even if
        // later income covers it.
        var lowest = long.MaxValue;

        FastForward.Run(game, 2 * 3600, _ =>
        {
            buyer.Act();
            foreach (var info in SceneMgr.Instance.infoList)
            {
                lowest = Math.Min(lowest, ParkGame.Gold(info.Index));
            }
        });

        Assert.DoesNotContain(game.Slate.Lines, l => l.Level == LogLevel.Error);
        Assert.True(lowest >= 0, "a purse went negative: " + lowest);
        Assert.True(buyer.Purchases > 50);
        Assert.True(buyer.LevelUps > 10);
        var parks = SceneMgr.Instance.infoList;
        Assert.True(parks.Count(p => p.IsUnlock) >= 2, "no park was unlocked in two hours");
        foreach (var park in parks)
        {
            // Every park that became buyable was bought once the park before it could pay.
            Assert.False(!park.IsUnlock && park.CanBuy && park.CanUnlock(), $"park {park.Index} could be unlocked but was not");
            // A park is buyable or already open exactly when the current grade has reached its
            // unlock level.
            Assert.Equal(park.unlockLevel <= GradeMgr.Instance.CurGrade, park.CanBuy || park.IsUnlock);
        }

        game.Leave();
        game.ComeBack(TimeSpan.FromHours(3));

        var income = InComeMgr.Instance;
        var scenes = SceneMgr.Instance;
        var earner = scenes.GetSceneInfo(scenes.LastSceneID)!;
        // The absence is paid for the last scene, which may still be locked; the current park is
        // then used instead.
        if (!earner.IsUnlock)
        {
            earner = scenes.GetSceneInfo(scenes.CurSceneID)!;
        }
        var u = earner.upgrade!;
        var seconds = float.Parse(u.GetValue(UpgradeType.Speed), System.Globalization.CultureInfo.InvariantCulture);
        // The division is cut to a whole number before the absence is applied. A ticket of 50, one
        // car and a 15 s lap give 50 / 15 = 3 per second, and 3 * 0.05 * 10800 = 1620. Rounding
        // later would give a different reward.
        var perSecond = (long)((float)(long.Parse(u.GetValue(UpgradeType.Ticket)) * int.Parse(u.GetValue(UpgradeType.Cars))) / seconds);
        Assert.Equal(10800, income.OffLineTime);
        Assert.Equal((long)(perSecond * 0.05f * 10800), income.OffLineReward);
        Assert.True(income.CanShow());
    }

    [Fact]
    public void Ten_minutes_on_a_fresh_save_earn_level_and_buy_by_the_formulas_and_a_restart_goes_on_from_there()
    {
        using var game = new ParkGame(firstLapDone: false);
        var prices = new List<long>();
        var rewards = 0L;

        FastForward.Run(game, 599, _ =>
        {
            if (GradeMgr.Instance.CanLvUp(1))
            {
                // The reward is read before LevelUp, since levelling up changes what the next one
                // is worth.
                rewards += InComeMgr.Instance.GetLevelUpReward();
                InComeMgr.Instance.LevelUp(1);
            }
            var upgrades = ParkGame.Upgrades(1);
            if (upgrades.CanUpgrade(UpgradeType.Ticket))
            {
                prices.Add(upgrades.GetCost(UpgradeType.Ticket));
                upgrades.LvUp(UpgradeType.Ticket, false);
            }
        }, frame: 1f / 60f);

        // One car, 15 s laps: 39 laps end within 599 s, whether they carried a rider or not.
        Assert.Equal(39, game.Messages(SendType.CompleteRound).Count);
        var incomes = game.Messages(SendType.GetIncome).Select(m => (long)m[0]).ToList();
        Assert.NotEmpty(incomes);
        // The amounts a ride can pay as the ticket level rises, starting at 50.
        Assert.All(incomes, amount => Assert.Contains(amount, new long[] { 50, 105, 166, 234, 310, 393 }));
        // Each paid ride also brings 20 experience, so the two message counts must agree.
        Assert.Equal(incomes.Count, game.Messages(SendType.AddExp).Count(m => m[1] is 20));
        // How many upgrades the run can afford is left open, but those bought must have cost these
        // prices in this order.
        Assert.Equal(new long[] { 500, 1225, 2276, 3800, 6010 }.Take(prices.Count), prices);
        Assert.NotEmpty(prices);
        Assert.True(rewards > 0);
        var gold = ParkGame.Gold(1);
        // Nothing but rides and level-ups pays in, and nothing but tickets takes out, so the purse
        // must balance to the coin.
        Assert.Equal(incomes.Sum() + rewards - prices.Sum(), gold);

        var grade = GradeMgr.Instance.GetGrade(1);
        var exp = GradeMgr.Instance.GetInfo(1)!.CurExp;
        var ticket = ParkGame.Upgrades(1).GetLv(UpgradeType.Ticket);
        game.Leave();
        game.Restart();
        Assert.Equal(gold, ParkGame.Gold(1));
        Assert.Equal(grade, GradeMgr.Instance.GetGrade(1));
        Assert.Equal(exp, GradeMgr.Instance.GetInfo(1)!.CurExp);
        Assert.Equal(ticket, ParkGame.Upgrades(1).GetLv(UpgradeType.Ticket));
        Assert.Equal(1, SceneMgr.Instance.CurSceneID);
        // The restart comes with no time away, so no absence may be counted.
        Assert.Equal(0, InComeMgr.Instance.OffLineTime);

        FastForward.Run(game, 61, frame: 1f / 60f);
        // Laps end at 15, 30, 45 and 60 s, which fit in 61 s; the count starts afresh with the
        // restart.
        Assert.Equal(4, game.Messages(SendType.CompleteRound).Count);
        Assert.True(ParkGame.Gold(1) > gold);
    }
}
