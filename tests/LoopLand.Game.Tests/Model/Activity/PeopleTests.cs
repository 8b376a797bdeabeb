
/*
 * Checks how visitors walk the queue (waitList), move into the boarding area (stationPeopleList)
 * and board a car. Several tests start ParkGame without the battle and call PeopleMgr.OnUpdate
 * themselves, so queue time moves only by the steps they pass. Upgrade levels reach the model
 * through the store, and bonuses through the advert port followed by a bus message. The results
 * are read from the live group and from the messages ParkGame recorded.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

public class PeopleTests
{
    [Fact]
    public void Before_the_first_lap_every_park_holds_one_visitor_and_nobody_else_arrives()
    {
        // Without the first-lap seed the store counts as unplayed, which gives one visitor per
        // park in place of a spread queue.
        using var game = new ParkGame(tutorial: true, firstLapDone: false);

        // Twenty seconds would cover six arrivals at the starting interval of 3 seconds, so an
        // unchanged queue means that arrivals are held back.
        game.Play(20);

        foreach (var info in SceneMgr.Instance.infoList)
        {
            var group = ParkGame.Group(info.Index);
            var visitor = Assert.Single(group.waitList);
            Assert.Equal(1, visitor.typeNum);
            Assert.Empty(group.stationPeopleList);
        }
        Assert.Empty(game.Messages(SendType.WaitPeopleChange));
    }

    [Fact]
    public void A_played_park_starts_with_a_spread_queue_and_arrivals_come_only_in_unlocked_parks()
    {
        using var game = new ParkGame(startBattle: false);
        var group = ParkGame.Group(1);

        // The park's one car took its first rider from the boarding area at start.
        Assert.NotNull(ParkGame.Cars(1)[0].peopleInfo);
        Assert.InRange(group.stationPeopleList.Count + 1, 5, group.maxStation);
        Assert.InRange(group.waitList.Count, 5, group.maxWait);
        var m = group.waitList.Count;
        for (var i = 0; i < m; i++)
        {
            Assert.Equal(i, group.waitList[i].index);
            // Places are spread evenly with the last one at the path's start: a queue of 5 stands
            // at 0.8, 0.6, 0.4, 0.2 and 0.
            Assert.Equal(1f - 1f / m * (i + 1), group.waitList[i].progress, 5);
        }
        Assert.Empty(ParkGame.Group(2).waitList);
        Assert.Empty(ParkGame.Group(2).stationPeopleList);

        group.waitList.Clear();
        // The interval at Customers level 0 is 3 seconds, so 2.9 falls just short and the next 0.1
        // brings exactly one visitor.
        PeopleMgr.Instance.OnUpdate(2.9f);
        Assert.Empty(group.waitList);
        PeopleMgr.Instance.OnUpdate(0.1f);
        Assert.Single(group.waitList);
        Assert.Single(game.Messages(SendType.WaitPeopleChange));
        Assert.Empty(ParkGame.Group(2).waitList);
    }

    [Theory]
    [InlineData(0, 3f, 5f, 0.5f)]
    [InlineData(4, 1.9f, 7.4f, 0.4f)]
    [InlineData(10, 0.25f, 11f, 0.25f)]
    public void The_Customers_level_sets_the_arrival_interval_the_pace_and_the_spacing(int level, float interval, float speed, float spacing)
    {
        using var game = new ParkGame(startBattle: false, seed: s => s.SetInt("1_Customers", level));
        var group = ParkGame.Group(1);
        var visitor = group.waitList[0];

        // The rows follow straight lines: interval 3 - 0.275 * level, speed 5 + 0.6 * level,
        // spacing 0.5 - 0.025 * level. Level 4 gives 1.9, 7.4 and 0.4.
        Assert.Equal(interval, group.maxTime, 5);
        Assert.Equal(speed, visitor.speed, 5);
        Assert.Equal(spacing, visitor.scale, 5);
        Assert.Equal(TrackLibrary.Instance.QueueLength / visitor.speed, visitor.totalTime, 4);
        // The spacing is in seconds of walking: the front place walks the whole path, and a place
        // further back stops one spacing earlier per index.
        Assert.Equal(visitor.totalTime - visitor.scale * visitor.index, visitor.targetTime, 4);
    }

    [Fact]
    public void A_full_boarding_area_stops_arrived_visitors_until_a_place_frees()
    {
        using var game = new ParkGame(startBattle: false);
        var group = ParkGame.Group(1);
        // The area is filled by hand so that no arrival can enter it until IntoTrain takes
        // somebody out.
        while (group.stationPeopleList.Count < group.maxStation)
        {
            group.stationPeopleList.Add(new PeopleInfo(0, 1, 0f, 1));
        }
        var front = group.waitList[0];
        var second = group.waitList[1];

        // Eighty seconds of frames let the front visitor reach the end, where it must idle at the
        // head of the queue and not be dropped.
        for (var i = 0; i < 60 * 80; i++)
        {
            PeopleMgr.Instance.OnUpdate(1f / 60f);
        }
        Assert.True(front.idle);
        Assert.True(front.progress >= 1f);
        Assert.Same(front, group.waitList[0]);

        Assert.NotNull(group.IntoTrain());
        PeopleMgr.Instance.OnUpdate(1f / 60f);

        // One update does both moves: the front visitor joins the end of the boarding area and the
        // second takes over index 0 and walks on.
        Assert.Same(front, group.stationPeopleList[^1]);
        Assert.Same(second, group.waitList[0]);
        Assert.Equal(0, second.index);
        Assert.False(second.idle);
        Assert.Contains(game.Messages(SendType.PeopleIntoStation), m => (int)m[0] == 0);
    }

    [Fact]
    public void The_speed_bonus_doubles_the_capacities_and_its_end_cuts_the_overflow()
    {
        using var game = new ParkGame(startBattle: false);
        var group = ParkGame.Group(1);
        // The factor is set before the message, which itself carries only the kind of bonus and an
        // on/off flag.
        game.Bonuses.speed_Multiple = 2;
        Send.GetADReward(AdRewardType.Speed, true);
        Assert.Equal(2, group.countMul);

        for (var i = 0; i < 60 * 120; i++)
        {
            PeopleMgr.Instance.OnUpdate(1f / 60f);
        }
        Assert.True(group.waitList.Count > group.maxWait);
        Assert.True(group.stationPeopleList.Count > group.maxStation);

        game.Bonuses.speed_Multiple = 1;
        Send.GetADReward(AdRewardType.Speed, false);

        Assert.Equal(1, group.countMul);
        Assert.Equal(group.maxStation, group.stationPeopleList.Count);
        // The undoubled limit written out: 15 places, the park's queue ornament levels and 5 more.
        Assert.True(group.waitList.Count <= 15 + ModelPorts.Ornaments.GetOrnUpgradeMaxGrade(1, OrnUpgrade.Queue) + 5);
        Assert.NotEmpty(game.Messages(SendType.StationPeopleChange));
    }

    [Fact]
    public void Only_the_current_parks_visitors_are_reported_and_a_locked_park_stays_silent()
    {
        using var game = new ParkGame(startBattle: false, seed: s => s.SetInt("SceneUnLockKey_2", 1));

        PeopleMgr.Instance.OnUpdate(1f / 60f);

        var moves = game.Messages(SendType.PeopleMove);
        Assert.NotEmpty(moves);
        Assert.All(moves, m => Assert.Equal(1, ((PeopleInfo)m[0]).sceneID));
        // Park 2 was unlocked by the seed and has a queue, so its absence from the messages is due
        // to park 1 being current.
        Assert.NotEmpty(ParkGame.Group(2).waitList);
        Assert.Empty(ParkGame.Group(3).waitList);
    }

    [Fact]
    public void A_station_upgrade_widens_the_current_parks_boarding_area_and_speeds_its_queue()
    {
        using var game = new ParkGame(startBattle: false);
        var group = ParkGame.Group(1);
        var visitor = group.waitList[^1];
        // The share of the walk already done must survive the upgrade, although the new speed
        // changes targetTime.
        var fraction = visitor.curTime / visitor.targetTime;
        Assert.Equal(5, group.maxStation);

        game.Store.SetInt("1_WaitingArea", 3);
        game.Store.SetInt("1_Customers", 2);
        Send.StationUpgrade(1);

        // Three levels add three places to the starting 5; two Customers levels give an interval
        // of 2.45 seconds and a speed of 6.2.
        Assert.Equal(8, group.maxStation);
        Assert.Equal(3f - 0.275f * 2, group.maxTime, 5);
        Assert.Equal(6.2f, visitor.speed, 5);
        Assert.Equal(fraction, visitor.curTime / visitor.targetTime, 4);
    }

    [Fact]
    public void A_visitor_queued_beyond_the_start_of_a_short_path_still_walks_the_whole_way_once_it_moves_up()
    {
        using var slate = new CleanSlate();
        // Two units of path: at walking speed 5 only the front place lies on it; places further
        // back would start before the path does.
        TrackLibrary.Instance.Use(TrackDataLoader.Parse("{\"queue\":{\"closed\":false,\"points\":[[0,0,0],[2,0,0]]},\"parks\":[]}"));
        var visitor = new PeopleInfo(3, 1, 0f, 1);
        // The path takes 2 / 5 = 0.4 seconds and place 3 takes off 3 * 0.5, which leaves a target
        // of -1.1.
        Assert.True(visitor.targetTime < 0f);

        visitor.m_update(false, 0.1f);
        // At place 2 the target is still negative (0.4 - 1.0), so the speed is set again before
        // the visitor reaches a place on the path.
        visitor.RefreshIndex(2);
        visitor.SetSpeed();
        visitor.RefreshIndex(0);

        // Time passed while the target was negative must not count as walking, or the visitor
        // would appear part of the way along.
        Assert.Equal(0f, visitor.curTime);
        Assert.Equal(0f, visitor.progress);
    }
}
