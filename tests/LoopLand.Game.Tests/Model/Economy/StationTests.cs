
/*
 * Checks the three station upgrades of a park: the figure each level gives, its price, the
 * purchase and the reset by prestige. Levels are seeded under the park number and the type name,
 * such as "1_Customers", and start at 0.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;

public class StationTests
{
    /// <summary>
    /// Level and extra are added and then held to the range: Customers 8 + 5 counts as 10 and gives
    /// 0.25, and QueuingArea 0 - 3 counts as 0 and gives 5.
    /// </summary>
    [Theory]
    [InlineData(StationType.Customers, 0, 0, 3f)]
    [InlineData(StationType.Customers, 10, 0, 0.25f)]
    [InlineData(StationType.Customers, 8, 5, 0.25f)]
    [InlineData(StationType.WaitingArea, 0, 0, 5f)]
    [InlineData(StationType.WaitingArea, 20, 4, 25f)]
    [InlineData(StationType.QueuingArea, 3, 2, 10f)]
    [InlineData(StationType.QueuingArea, 0, -3, 5f)]
    public void Figures_follow_the_level_held_to_its_range(StationType type, int level, int extra, float expected)
    {
        using var game = new EconomyGame(seed: s => s.SetInt("1_" + type, level));
        Assert.Equal(expected, EconomyGame.Station(1).GetValue(type, extra), 5);
    }

    /// <summary>
    /// The price is 1,000 × (level + 1), so level 9 costs 10,000.
    /// </summary>
    [Theory]
    [InlineData(0, 1_000L)]
    [InlineData(9, 10_000L)]
    public void Prices_rise_a_thousand_a_level(int level, long expected)
    {
        using var game = new EconomyGame(seed: s => s.SetInt("1_WaitingArea", level));
        Assert.Equal(expected, EconomyGame.Station(1).GetCost(StationType.WaitingArea));
    }

    [Fact]
    public void A_purchase_pays_stores_and_announces_and_the_top_level_cannot_be_bought()
    {
        using var game = new EconomyGame(seed: s => s.SetInt("1_Customers", 9));
        EconomyGame.SetGold(1, 100_000);
        game.Sent.Clear();
        var station = EconomyGame.Station(1);

        station.LvUp(StationType.Customers);
        // The first call paid 10,000 and reached level 10, the top; this one is refused although
        // 90,000 coins remain.
        station.LvUp(StationType.Customers);

        Assert.Equal(10, game.Store.GetInt("1_Customers", 0));
        Assert.Equal(90_000, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(new object[] { 1 }, Assert.Single(game.Messages(SendType.StationUpgrade)));
        Assert.True(station.IsMax(StationType.Customers));
        Assert.False(station.CanLvUp(StationType.Customers));
        Assert.Equal((10, 45), StationMgr.Instance.GetTotalLv(1));
    }

    /// <summary>
    /// Park 3 starts with six levels; afterwards the total is 0 while the reachable 45 stays the
    /// same.
    /// </summary>
    [Fact]
    public void Prestige_clears_the_station()
    {
        using var game = new EconomyGame(seed: s => { s.SetInt("3_QueuingArea", 4); s.SetInt("3_Customers", 2); });
        ParkPrestige.Run(3);
        Assert.Equal((0, 45), StationMgr.Instance.GetTotalLv(3));
    }
}
