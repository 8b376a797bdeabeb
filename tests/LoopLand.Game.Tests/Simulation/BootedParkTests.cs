using LoopLand.Game;

namespace LoopLand.Game.Tests;

public class BootedParkTests
{
    [Fact]
    public void A_booted_first_run_carries_its_single_visitor_once_around_and_pays_the_ticket()
    {
        using var game = new GameHarness();
        game.StartPlay();
        Assert.Equal(450, CurrencyMgr.Instance.GetGold(1));
        var car = MovePointMgr.Instance.movePointList[1][0];
        var visitor = Assert.Single(PeopleMgr.Instance.peopleGroupDic[1].waitList);

        // The visitor walks the queue, boards, and rides one 15 s lap.
        game.StepUntil(() => car.peopleInfo == visitor, visitor.totalTime + 5, "the first rider boarding");
        game.Step(16);

        Assert.Equal(500, CurrencyMgr.Instance.GetGold(1));
        Assert.True(car.inStation || car.peopleInfo == null);
    }
}
