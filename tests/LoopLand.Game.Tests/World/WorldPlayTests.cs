/*
 * Runs the simulation on the headless host and compares what the world draws with what the model
 * holds. Some tests let game time pass and read the outcome; others send one bus message, such as
 * TrainMove or CompleteRound, and check at once, before a step can move anything on. The expected
 * values come from the model managers and the road path, and the drawn ones from TrainCtrl,
 * PeopleCtrl and StationCtrl.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.World;

/// <summary>The park world on the headless host: cars on the track, the guided first lap, the station display.</summary>
public class WorldPlayTests
{
    /// <summary>
    /// With no settings passed, the harness gets an empty list. No frame is run here, so each test
    /// decides how much time passes before it looks.
    /// </summary>
    private static GameHarness Played(bool firstLapDone, params (string Name, string Value)[] config)
    {
        var store = new MemoryPreferencesStore();
        if (firstLapDone)
        {
            ParkStart.SeedFirstLapDone(store);
        }
        var game = new GameHarness(config.Select(c => new KeyValuePair<string, string>(c.Name, c.Value)), store);
        game.StartPlay();
        return game;
    }

    [Fact]
    public void A_fresh_game_ends_its_guided_lap_in_the_car_drawing_and_keeps_earning()
    {
        using var game = Played(firstLapDone: false);
        Assert.False(BattleMgr.Instance.CompleteForceTutorial);
        Assert.NotNull(World.Current.FindObjectOfType<TutorialCtrl>());

        game.StepUntil(() => BattleMgr.Instance.CompleteForceTutorial, 90, "the end of the guided lap");
        Assert.Equal(1, BattleMgr.Instance.TutorialIndex);
        // Read only after the guided lap, so the comparison covers just the next 120 seconds and
        // gold earned earlier cannot satisfy it.
        var gold = CurrencyMgr.Instance.GetGold(1);
        game.Step(120);

        Assert.True(CurrencyMgr.Instance.GetGold(1) > gold, "the park stopped earning after the guided lap");
        Assert.True(TrainCtrl.Instance.trainDic.Count > 0, "no car is drawn");
        Assert.True(PeopleCtrl.Instance.peopleList.Count > 0, "no visitor queues");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    [InlineData(1f)]
    public void A_car_stands_on_the_track_at_its_lap_fraction_and_a_whole_lap_is_the_station(float t)
    {
        using var game = Played(firstLapDone: true);
        var car = MovePointMgr.Instance.movePointList[1][0];
        var path = RoadCtrl.Instance!.GetRoad(1, car.scene.RoadLv)!.path!.Path!;

        Send.TrainMove(car, t);

        var drawn = TrainCtrl.Instance.trainDic[car.trainID].go;
        // A lap fraction of 1 is expected at the path's start, while 0.999 must still lie just
        // short of it. This pins down the wrap at the end of a lap.
        var expected = t >= 1f ? path.PointAt(0f) : path.PointAt(t);
        Assert.True(Vector3.Distance(expected, drawn.Position) < 1e-3f, $"car at {drawn.Position}, track point {expected}");
        // Rotating the Z axis gives the car's facing. For a unit tangent, a dot product above 0.99
        // allows about 8 degrees of error.
        var along = Vector3.Transform(Vector3.UnitZ, drawn.Rotation);
        Assert.True(Vector3.Dot(along, path.TangentAt(t >= 1f ? 0f : t)) > 0.99f, "the car does not face along the track");
        if (t >= 1f)
        {
            Assert.True(drawn.Position.Length() < 1e-3f, "a whole lap must end in the station at the origin");
        }
    }

    [Fact]
    public void The_station_counters_show_the_boarding_area_and_the_queue_over_their_capacities()
    {
        using var game = Played(firstLapDone: true);
        game.Step(3);
        var group = PeopleMgr.Instance.peopleGroupDic[1];
        // Makes the counters refresh now. Without a step in between, the group's numbers cannot
        // change before they are compared with the texts.
        Send.WaitPeopleChange();

        Assert.Equal(group.stationPeopleList.Count + "/" + group.maxStation, StationCtrl.Instance.txtStation!.Text);
        Assert.Equal(group.waitList.Count + "/" + group.maxWait, StationCtrl.Instance.txtWait!.Text);
    }

    [Theory]
    [InlineData(1, 1234L, "FFFFFF")]
    [InlineData(8, 50L, "42B8DE")]
    public void A_paying_lap_pops_a_coin_text_at_the_station_in_the_park_colour(int park, long value, string colour)
    {
        using var game = Played(firstLapDone: true);
        if (park != 1)
        {
            BattleMgr.Instance.ChangeScene(park);
        }
        // A lap with no value and a false flag must show no coin, so the coin found after the next
        // call belongs to that call.
        Send.CompleteRound(0, 0L, false);
        Assert.DoesNotContain(StationCtrl.Instance.coinList, c => c.go.ActiveSelf);

        Send.CompleteRound(0, value, true);

        // The list may also hold hidden coins kept for reuse, so only active ones are counted.
        var coin = Assert.Single(StationCtrl.Instance.coinList, c => c.go.ActiveSelf);
        Assert.Equal("+" + ToolMgr.Instance.AcCoin(value, 1), coin.txtCoin!.Text);
        Assert.Equal(ToolMgr.Instance.HtmlToColor(colour), coin.txtCoin.Color);
        // Checked before any step, since the coin rises from here and would soon have left the
        // station.
        Assert.True(Vector3.Distance(StationCtrl.Instance.GameObject.Position, coin.go.Position) < 1e-3f);
        Assert.Same(ObjectPool.Instance.GetMaterial(SceneMgr.Instance.GetGoldStr(park, false)), coin.go.GetComponent<MeshRenderer>()!.Material);

        game.Step(1.2);
        Assert.False(coin.go.ActiveSelf, "the coin text did not hide after its rise");
    }

    [Fact]
    public void Visitors_queue_walk_into_the_station_and_riders_walk_off()
    {
        using var game = Played(firstLapDone: true);
        game.Step(40);
        var ctrl = PeopleCtrl.Instance;
        var group = PeopleMgr.Instance.peopleGroupDic[1];

        Assert.Equal(group.waitList.Count, ctrl.peopleList.Count);
        // Waiting visitors and drawn figures are paired by index, so both lists must keep the same
        // order. The count check above also keeps the index in range.
        for (var i = 0; i < group.waitList.Count; i++)
        {
            var info = group.waitList[i];
            Assert.True(Vector3.Distance(ctrl.m_road!.PointAt(info.realProgress), ctrl.peopleList[i].go.Position) < 1e-3f);
            Assert.Equal(info.idle, ctrl.peopleList[i].anim!.GetBool("Idle"));
        }
        // Listening starts after the 40 seconds of play, so only a rider who leaves from now on
        // ends the wait.
        var sent = new SentLog();
        sent.Listen();
        game.StepUntil(() => sent.Of(SendType.PeopleOutStation).Count > 0, 30, "a rider leaving");
        game.Step(0.6);
        // Needs exactly one walker: the 0.6 seconds must be enough for the rider to set off, yet
        // too short for a second to follow.
        var walker = Assert.Single(ctrl.leaveList);
        Assert.True(walker.go.ActiveSelf);
        Assert.Equal(AnimatorMotion.Walk, walker.go.GetComponent<Animator>()!.Motion);
    }
}
