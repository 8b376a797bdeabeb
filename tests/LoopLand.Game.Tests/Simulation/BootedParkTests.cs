
/*
 * Runs two stories on a booted game. One follows the single first visitor from the queue through a
 * lap to the payment, reading the managers' live objects while the harness steps the loop. The
 * other pauses, moves the wall clock and resumes to earn an absence reward, then restarts without
 * a quit to see that the reward was saved on resume.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;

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
        // One second more than the 15 s lap, so the ride ends and its ticket of 50 takes the purse
        // from 450 to 500.
        game.Step(16);

        Assert.Equal(500, CurrencyMgr.Instance.GetGold(1));
        Assert.True(car.inStation || car.peopleInfo == null);
    }

    [Fact]
    public void An_absence_counted_on_resume_survives_a_crash_once_and_only_once()
    {
        using var game = new GameHarness();
        game.StartPlay();
        game.Step(5);

        game.Pause();
        game.Host.AdvanceWallClock(TimeSpan.FromHours(3));
        game.Resume();
        Assert.Equal(10800, InComeMgr.Instance.OffLineTime);
        var reward = InComeMgr.Instance.OffLineReward;

        // Half an hour of play, then the process dies without any notice.
        game.Step(60);
        game.Host.AdvanceWallClock(TimeSpan.FromMinutes(30));
        // No quit notice is given. Neither the half hour played nor the 10 minutes the process was
        // gone may change the 3 h = 10800 s already counted.
        game.Restart(TimeSpan.FromMinutes(10), quitFirst: false);
        game.StartPlay();

        Assert.Equal(10800, InComeMgr.Instance.OffLineTime);
        Assert.Equal(reward, InComeMgr.Instance.OffLineReward);
    }
}
