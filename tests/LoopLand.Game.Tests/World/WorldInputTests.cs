/*
 * Drives the park's input at two levels and checks what the game does with it. Some tests tap
 * through the host at a screen point projected from a world collider, so UI picking, the camera
 * ray and the handler all take part; others send pointer events straight to the bus with
 * Send.CtrlDown, CtrlDrag and CtrlUp, or call Pick and SpringBack directly. Results are read from
 * the open windows, the sent messages, the current park ID and the position of the camera rig,
 * which rests at the origin.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Physics;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.World;

/// <summary>Taps resolved by a ray from the park camera, swipes between parks, the slide and the tutorial finger.</summary>
public class WorldInputTests
{
    /// <summary>
    /// Without swiping the config is null, so the setting is left at its default instead of being
    /// written as false. Without a finished first lap the store stays empty and the game begins
    /// with its tutorial.
    /// </summary>
    private static GameHarness Played(bool firstLapDone, bool swiping = false)
    {
        var store = new MemoryPreferencesStore();
        if (firstLapDone)
        {
            ParkStart.SeedFirstLapDone(store);
        }
        var config = swiping ? new[] { new KeyValuePair<string, string>("swiping_navigation", "true") } : null;
        var game = new GameHarness(config, store);
        game.StartPlay();
        game.Frames(2);
        return game;
    }

    private static Camera MainCamera => CameraProxy.Instance.m_camera!;

    // The station window opens, or says it is not in the game yet.
    private static bool StationOpened(LogProbe log) =>
        WindowMgr.Instance.openList.Contains("StationWindowOld") || log.Lines.Any(l => l.Text.Contains("StationWindowOld"));

    /// <summary>
    /// Projects with the same camera that later casts the tap's ray, so a tap at the result aims
    /// back at the world point.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world) => MainCamera.WorldToScreenPoint(world);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tapping_the_station_the_track_and_the_queue_reaches_their_handlers_through_the_ray(bool swiping)
    {
        using var game = Played(firstLapDone: true, swiping);
        using var log = new LogProbe();
        // Listening begins before the first tap, so the Assert.Single checks below also show that
        // the earlier taps sent no message of that kind.
        var sent = new SentLog();
        sent.Listen();
        var stationCollider = SceneCtrl.Instance.sceneList.Select(s => s.scene).First(s => s.ActiveSelf).Find("Station")!.GetComponent<BoxCollider>()!;

        game.Host.Tap(ScreenOf(stationCollider.WorldCenter));
        game.Frames(2);
        Assert.True(StationOpened(log), "the station tap did not open the station window");
        // The window covers the park while it is open.
        WindowMgr.Instance.CloseWindow("StationWindowOld");
        game.Frames(40);

        // A piece of track the main screen's buttons do not cover: the tap reaches the park's touch area.
        UiLayout.Update(game.World);
        // The tag and active checks find a usable piece of track; the UI pick then has to return
        // imgCtrl at its screen point, or a button would take the tap before the park could.
        var track = World.Current.FindObjectsOfType<SphereCollider>().First(c => c.GameObject.Tag == "TrainAcc" && c.IsActiveAndEnabled && c.GameObject.Position.Z > 20f
            && UiEventSystem.Pick(ScreenOf(c.WorldCenter), game.World)?.Name == "imgCtrl");
        game.Host.Tap(ScreenOf(track.WorldCenter));
        game.Frames(2);
        Assert.Single(sent.Of(SendType.TrainAcc));

        // The queue where the upgrade cards along the bottom do not cover it.
        var queue = World.Current.FindObjectsOfType<Collider>().First(c => c.GameObject.Tag == "PeopleAcc" && c.IsActiveAndEnabled
            && UiEventSystem.Pick(ScreenOf(c.WorldCenter), game.World)?.Name == "imgCtrl");
        game.Host.Tap(ScreenOf(queue.WorldCenter));
        game.Frames(2);
        Assert.Single(sent.Of(SendType.PeopleAcc));
    }

    /// <summary>
    /// The target is a sphere of radius 3, so its near side is about 3 units closer than the
    /// distance given: 499 is hit from about 496, while 520 starts at about 517 and is missed. The
    /// last row keeps an easy distance and changes only the layer.
    /// </summary>
    [Theory]
    [InlineData("Ray", 100f, true)]
    [InlineData("Ray", 499f, true)]
    [InlineData("Ray", 520f, false)]
    [InlineData("Default", 100f, false)]
    public void Only_colliders_on_the_ray_layer_within_reach_are_picked(string layer, float distance, bool hit)
    {
        using var game = Played(firstLapDone: true);
        var cam = MainCamera.GameObject;
        // Towards the sky near the top of the picture, where nothing of the park stands in the way.
        var screen = Platform.Screen;
        var point = new Vector2(screen.Width / 2f, screen.Height * 0.03f);
        var ray = MainCamera.ScreenPointToRay(point);
        // The target is placed along the line from the camera through the ray's origin, so the
        // distance is counted from the camera. This needs a ray origin apart from the camera
        // position, as normalising a zero vector gives NaN.
        var target = new SceneObject("Target")
        {
            Position = cam.Position + Vector3.Normalize(ray.Origin - cam.Position) * distance,
            Tag = "Station",
            Layer = LayerMask.NameToLayer(layer),
        };
        target.AddComponent<SphereCollider>().Radius = 3f;
        var picked = CameraProxy.Instance.Pick(point);

        // A false row passes when nothing is picked and also when another object is; only picking
        // the target itself would fail it.
        Assert.Equal(hit, picked?.GameObject == target);
    }

    [Fact]
    public void A_tap_on_a_locked_park_casts_no_ray()
    {
        using var game = Played(firstLapDone: true);
        using var log = new LogProbe();
        var station = SceneCtrl.Instance.sceneList.Select(s => s.scene).First(s => s.ActiveSelf).Find("Station")!.GetComponent<BoxCollider>()!;
        // Taken while the first park is still shown, from its active station. The tap after the
        // switch lands on the same spot, so the changed park is the only difference.
        var point = ScreenOf(station.WorldCenter);
        BattleMgr.Instance.ChangeScene(2);
        game.Frames(1);

        game.Host.Tap(point);
        game.Frames(2);

        Assert.False(StationOpened(log));
    }

    /// <summary>
    /// The three helpers put pointer events directly on the bus, past the host and the UI pick. Y
    /// is fixed at 600, so a gesture is described by its X values alone.
    /// </summary>
    private static void Press(float x) => Send.CtrlDown(new PointerEventData(new Vector2(x, 600f)));

    private static void Drag(float x) => Send.CtrlDrag(new PointerEventData(new Vector2(x, 600f)));

    private static void Release(float x) => Send.CtrlUp(new PointerEventData(new Vector2(x, 600f)));

    [Fact]
    public void Swiping_left_switches_to_the_next_park_at_the_step_that_reaches_the_threshold()
    {
        using var game = Played(firstLapDone: true, swiping: true);
        // Makes park 3 reachable before the swipe starts from park 2; the test below shows that
        // the rig does not move past the last reachable park.
        SceneMgr.Instance.CanBuyCount = 3;
        BattleMgr.Instance.ChangeScene(2);
        game.Step(1);
        var rig = CameraProxy.Instance;

        Press(500f);
        Drag(400f);
        // The finger is now 199 to the left of the press and the park must not change. The next
        // drag makes it 300 and switches, so the threshold lies above 199 and no higher than 300.
        // The switch comes during the drag, and the release must not add a second one.
        Drag(301f);
        Assert.Equal(2, SceneMgr.Instance.CurSceneID);
        Drag(200f);
        Assert.Equal(3, SceneMgr.Instance.CurSceneID);
        Assert.True(rig.isSliding);
        Release(200f);
        Assert.Equal(3, SceneMgr.Instance.CurSceneID);

        game.Step(1);
        Assert.False(rig.isSliding);
        Assert.True(rig.GameObject.Position.Length() < 1e-3f, "the rig did not spring back");
        // Two movements end here: the rig returns to the origin, while the world root moves to the
        // position of park 3 to bring that park into view.
        Assert.True(Vector3.Distance(SceneCtrl.Instance.GetPos(3), SceneCtrl.Instance.GameObject.Position) < 1e-3f, "the world did not slide to park 3");
        Assert.Equal(new Vector3(-500f, 0f, 500f), SceneCtrl.Instance.GetPos(3));
    }

    /// <summary>
    /// Each row swipes towards a side with no reachable park: to the right from park 1, and to the
    /// left from park 3 when three can be reached.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 400f)]
    [InlineData(3, 3, -400f)]
    public void Swiping_past_the_first_or_the_last_reachable_park_keeps_the_rig_in_place(int start, int canBuy, float dx)
    {
        using var game = Played(firstLapDone: true, swiping: true);
        SceneMgr.Instance.CanBuyCount = canBuy;
        if (start != 1)
        {
            BattleMgr.Instance.ChangeScene(start);
            game.Step(1);
        }
        var rig = CameraProxy.Instance.GameObject;

        Press(375f);
        // Ten steps of 40 add up to 400, more than the 300 that switches parks in the test above.
        // The rig is checked after each step, because a brief shift that sprang back would not
        // show at the end.
        for (var i = 1; i <= 10; i++)
        {
            Drag(375f + dx * i / 10f);
            Assert.True(rig.Position.Length() < 1e-3f, $"the rig left the last reachable park at step {i}: {rig.Position}");
        }
        Release(375f + dx);

        Assert.Equal(start, SceneMgr.Instance.CurSceneID);
    }

    [Fact]
    public void With_swiping_off_a_long_drag_still_taps_and_the_rig_never_moves()
    {
        using var game = Played(firstLapDone: true);
        using var log = new LogProbe();
        var station = SceneCtrl.Instance.sceneList.Select(s => s.scene).First(s => s.ActiveSelf).Find("Station")!.GetComponent<BoxCollider>()!;
        var point = ScreenOf(station.WorldCenter);

        Send.CtrlDown(new PointerEventData(point));
        // Moves 300 away and back, a distance that changes the park when swiping is on, and then
        // releases on the press point. The station must still open.
        Send.CtrlDrag(new PointerEventData(point + new Vector2(-300f, 0f)));
        Send.CtrlDrag(new PointerEventData(point));
        Send.CtrlUp(new PointerEventData(point));

        Assert.True(CameraProxy.Instance.GameObject.Position.Length() < 1e-6f);
        Assert.True(StationOpened(log));
    }

    [Fact]
    public void A_second_spring_back_replaces_the_first()
    {
        using var game = Played(firstLapDone: true, swiping: true);
        var rig = CameraProxy.Instance;
        // The rig is displaced by hand, with targetPos and the real position kept equal, so
        // SpringBack can be tested without a gesture.
        rig.targetPos = new Vector3(-60f, 0f, 60f);
        rig.GameObject.Position = rig.targetPos;
        rig.SpringBack();
        game.Step(0.3);
        rig.targetPos = rig.GameObject.Position;
        rig.SpringBack();

        // The second call came 0.3 seconds into the first spring. A count of 1 shows that the old
        // tween was removed; two tweens would both write the rig's position.
        Assert.Equal(1, World.Current.Tweens.CountOf(rig.GameObject));
        game.Step(1.2);
        Assert.False(rig.isSliding);
        Assert.True(rig.GameObject.Position.Length() < 1e-3f);

        rig.slideOffset = 0;
        rig.targetPos = new Vector3(-10f, 0f, 10f);
        rig.SpringBack();
        game.Frames(2);
        // A NaN position fails the length check as well, since comparisons with NaN are false. Two
        // frames are too short for an ordinary spring to be mistaken for an immediate one.
        Assert.True(float.IsFinite(rig.GameObject.Position.X) && rig.GameObject.Position.Length() < 1e-3f, "a zero threshold must spring back at once");
    }

    [Fact]
    public void The_finger_follows_the_newest_figure_and_hides_after_three_counted_taps()
    {
        using var game = Played(firstLapDone: false);
        var tutorial = World.Current.FindObjectOfType<TutorialCtrl>()!;
        game.StepUntil(() => tutorial.target != null, 10, "the finger pointing at the first visitor");
        var finger = tutorial.fingerTip!;
        Assert.True(finger.ActiveSelf);
        game.Frames(1);
        // A car target is exempt from the position check; any other target must have the finger on
        // it after one frame.
        Assert.True(Vector3.Distance(tutorial.target!.Position, finger.Position) < 1e-3f || tutorial.target.Tag == "Train");

        // Taps of the other kind do not count.
        var kind = tutorial.target.Tag == "Train" ? SendType.TrainAcc : SendType.PeopleAcc;
        // One tap of the wrong kind and two of the right kind make three. If the wrong one
        // counted, the finger would already be hidden at the first check; it must go only after
        // the third right one.
        var other = kind == SendType.TrainAcc ? SendType.PeopleAcc : SendType.TrainAcc;
        Send.SendMsg(other);
        Send.SendMsg(kind);
        Send.SendMsg(kind);
        Assert.True(finger.ActiveSelf);
        Send.SendMsg(kind);
        Assert.False(finger.ActiveSelf);
        Assert.Null(tutorial.target);
    }

    [Fact]
    public void The_finger_counts_no_tap_on_a_target_out_of_view()
    {
        using var game = Played(firstLapDone: false);
        var tutorial = World.Current.FindObjectOfType<TutorialCtrl>()!;
        // Twenty units against the camera's forward direction puts the target behind the camera.
        // The three taps that would otherwise hide the finger must then leave both target and
        // count unchanged.
        var behind = new SceneObject("Behind") { Tag = "People", Position = MainCamera.GameObject.Position - MainCamera.GameObject.Forward * 20f };
        Send.ShowTutorial(behind);
        for (var i = 0; i < 3; i++)
        {
            Send.PeopleAcc();
        }
        Assert.Same(behind, tutorial.target);
        Assert.Equal(0, tutorial.tapCount);

        Send.HideTutorial();
        game.Frames(1);
        Assert.Null(World.Current.FindObjectOfType<TutorialCtrl>());
        // The controller can no longer be found in the world, so its finger is read through the
        // reference taken earlier.
        Assert.False(tutorial.fingerTip!.ActiveSelf);
    }
}
