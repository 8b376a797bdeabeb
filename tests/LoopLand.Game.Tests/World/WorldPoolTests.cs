/*
 * Checks that scene objects handed back for reuse return without leftovers, and that movement
 * copes with zero lengths and speeds. The reuse tests follow one path: make an object dirty with a
 * trail, a tween or a special look, send SceneChange to hand it back, request another, and
 * compare. Assert.Same on the scene object is what gives the later checks meaning, because a newly
 * built one would be clean anyway. Park 1 is passed to SceneChange although it is already shown;
 * the message alone causes the hand-back.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Paths;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.World;

/// <summary>Pooled cars, visitors and coins come back clean; divisions by zero lengths and speeds are guarded.</summary>
public class WorldPoolTests
{
    private static GameHarness Played()
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        var game = new GameHarness(store: store);
        game.StartPlay();
        game.Frames(2);
        return game;
    }

    [Fact]
    public void A_visitor_handed_back_mid_walk_is_reused_without_its_walk_trail_or_shrink()
    {
        using var game = Played();
        var ctrl = PeopleCtrl.Instance;
        var rider = new PeopleInfo(0, 2, 0f, 1);
        Send.PeopleOutStation(rider);
        game.Step(0.6);
        var walker = Assert.Single(ctrl.leaveList).go;
        // Switched on by hand so that a missing reset would show after reuse.
        walker.Find("Trail")!.SetActive(true);
        game.Step(1);
        // Confirms that a tween is running before the hand-back; otherwise the later count of 0
        // would prove nothing.
        Assert.True(World.Current.Tweens.IsTweening(walker));

        Send.SceneChange(SceneMgr.Instance.GetSceneInfo(1)!);
        var again = ctrl.GetPeople(2, 3)!;

        Assert.Same(walker, again);
        Assert.Equal(0, World.Current.Tweens.CountOf(again));
        Assert.False(again.Find("Trail")!.ActiveSelf);
        Assert.Empty(again.Find("Trail")!.GetComponent<TrailRenderer>()!.Points);
        Assert.Equal(new Vector3(5f), again.LocalScale);
        Assert.Same(ctrl.materialDic[3], again.Find("model")!.GetComponent<MeshRenderer>()!.Material);
        // Two more seconds without movement show that nothing left from the old walk still drives
        // the figure.
        var before = again.LocalPosition;
        game.Step(2);
        Assert.Equal(before, again.LocalPosition);
    }

    [Fact]
    public void A_car_model_rebuilt_after_a_park_switch_carries_no_old_trail_look_or_tween()
    {
        using var game = Played();
        var car = MovePointMgr.Instance.movePointList[1][0];
        Send.GoldFX(true);
        Send.TrainMove(car, 0.3f);
        var first = TrainCtrl.Instance.trainDic[car.trainID];
        // Called directly so the trail can record without a frame being run. The 10-second tween
        // below is sure to be unfinished when the car is handed back.
        first.go.Find("Trail_Gold")!.GetComponent<TrailRenderer>()!.LateUpdate();
        first.go.TweenLocalMoveY(5f, 10f);

        // The gold look is turned off before the rebuild, so any gold trail, effect or material on
        // the second car could only be left over from the first.
        Send.GoldFX(false);
        Send.SceneChange(SceneMgr.Instance.GetSceneInfo(1)!);
        Assert.False(first.go.ActiveSelf);
        Send.TrainMove(car, 0.6f);
        var second = TrainCtrl.Instance.trainDic[car.trainID];

        // The dictionary entry is looked up again after the rebuild; what must be the same is the
        // scene object inside it.
        Assert.Same(first.go, second.go);
        Assert.Equal(0, World.Current.Tweens.CountOf(second.go));
        Assert.False(second.go.Find("Trail_Gold")!.ActiveSelf);
        Assert.Empty(second.go.Find("Trail_Gold")!.GetComponent<TrailRenderer>()!.Points);
        Assert.False(second.go.Find("Effect_Gold")!.ActiveSelf);
        Assert.Same(second.trainMaterial, second.trainModel!.Material);
    }

    [Fact]
    public void The_gold_look_shows_the_gold_trail_instead_of_the_plain_one_on_the_last_car_only()
    {
        using var game = Played();
        var car = MovePointMgr.Instance.movePointList[1][0];
        MovePointMgr.Instance.addSpeed = true;
        Send.GoldFX(true);
        Send.TrainMove(car, 0.3f);
        var drawn = TrainCtrl.Instance.trainDic[car.trainID];
        // This car is the first in the list, so it is also the last only when the list holds one.
        // The gold trail follows that, while the gold material is expected either way.
        var last = MovePointMgr.Instance.movePointList[1].Count == 1;

        Assert.Equal(last, drawn.go.Find("Trail_Gold")!.ActiveSelf);
        Assert.False(drawn.go.Find("Trail")!.ActiveSelf);
        Assert.Same(drawn.goldMaterial, drawn.trainModel!.Material);
    }

    [Fact]
    public void A_coin_text_hidden_mid_rise_starts_its_next_rise_from_the_station()
    {
        using var game = Played();
        Send.CompleteRound(0, 10L, true);
        game.Step(0.5);
        var coin = Assert.Single(StationCtrl.Instance.coinList);
        Send.SceneChange(SceneMgr.Instance.GetSceneInfo(1)!);
        Assert.False(coin.go.ActiveSelf);

        Send.CompleteRound(0, 20L, true);

        // No filter here: the whole list must hold one coin, which shows that the hidden one was
        // reused.
        Assert.Single(StationCtrl.Instance.coinList);
        Assert.Equal(1, World.Current.Tweens.CountOf(coin.go));
        Assert.True(Vector3.Distance(StationCtrl.Instance.GameObject.Position, coin.go.Position) < 1e-3f);
        // The first rise would now be 1.1 seconds old and the second only 0.6, so a surviving old
        // tween could hide the coin too soon.
        game.Step(0.6);
        Assert.True(coin.go.ActiveSelf, "the old rise hid the new coin early");
    }

    [Fact]
    public void Passers_by_walk_their_path_for_its_length_over_their_speed_and_face_back_when_walking_it_backwards()
    {
        using var game = Played();
        var go = new SceneObject("Walker");
        var path = new CurvePath(new[] { Vector3.Zero, new Vector3(30f, 0f, 0f) }, false);
        var move = new OtherMove(go, new[] { path });
        // A path 30 long takes 10 seconds, so the walker's starting speed is 3.
        Assert.Equal(10f, move.totalTime, 3);
        move.forward = false;
        move.curTime = 2f;
        // A step of zero seconds applies position and facing without advancing the time. The path
        // is straight, so its tangent at 0.5 holds wherever the walker stands.
        move.Move(0f);
        Assert.True(Vector3.Dot(go.Forward, path.TangentAt(0.5f)) < -0.99f, "walking backwards must face the other way");

        // A path with one point has no length, so its total time must still come out finite and
        // above zero. Setting the speed to 0 then tests the other divisor.
        var zero = new OtherMove(new SceneObject("Still"), new[] { new CurvePath(new[] { Vector3.One }, false) });
        Assert.True(float.IsFinite(zero.totalTime) && zero.totalTime > 0f);
        zero.speed = 0f;
        zero.ChooseWalk();
        zero.Move(6f);
        Assert.True(float.IsFinite(zero.progress));
    }

    [Fact]
    public void Ten_riders_wait_at_the_exit_an_eleventh_is_not_shown_and_they_set_off_half_a_second_apart()
    {
        using var game = Played();
        var ctrl = PeopleCtrl.Instance;
        for (var i = 0; i < 11; i++)
        {
            // The second argument cycles through 1, 2 and 3, so the limit is tested across a mix
            // of riders.
            Send.PeopleOutStation(new PeopleInfo(0, 1 + i % 3, 0f, 1));
        }
        Assert.Equal(PeopleCtrl.MaxWaitingRiders, ctrl.outStationPeopleList.Count);
        // One rider has left after 0.55 seconds and two after 1.05; the extra 0.05 keeps both
        // checks clear of the exact half-second marks.
        game.Step(0.55);
        Assert.Single(ctrl.leaveList);
        game.Step(0.5);
        Assert.Equal(2, ctrl.leaveList.Count);
    }
}
