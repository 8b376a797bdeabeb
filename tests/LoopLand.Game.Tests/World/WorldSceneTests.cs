/*
 * Plays the world scene through a headless game harness and checks what the parks, tracks,
 * ornaments and rails look like afterwards. Most tests start a game past its first lap, push a
 * message through Send or BattleMgr, step the game's time, then read the scene objects that
 * SceneCtrl holds. SceneCtrl, ObjectPool and ModelPorts are reached through static members, so
 * each test disposes its harness, and a test that replaces a port puts the neutral one back. The
 * last test needs no game and builds its small scene on a CleanSlate.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

/// <summary>The parks' layout on the diagonal, the slide between them, the shown park's track level and ornaments.</summary>
public class WorldSceneTests
{
    private static GameHarness Played(bool swiping) => GameHarness.PastFirstLap(swiping);

    /// <summary>
    /// Searches below SceneCtrl's own object, so a park's LocalPosition is its place within the
    /// world and stays fixed while that object slides.
    /// </summary>
    private static SceneObject Park(string name) => SceneCtrl.Instance.GameObject.Find(name)!;

    [Fact]
    public void With_swiping_on_the_parks_lie_on_the_diagonal_and_the_world_slides_to_the_chosen_one()
    {
        using var game = Played(swiping: true);
        var sent = new SentLog();
        sent.Listen();

        // The first park's new design shares the first place; every later park is one step further.
        Assert.Equal(Vector3.Zero, Park("Sunny Meadow_new").LocalPosition);
        Assert.Equal(Vector3.Zero, Park("Sunny Meadow_old").LocalPosition);
        // Each step adds (250, 0, -250): Candy Coast is one step out, and Star Harbor is nine, 9 *
        // 250 = 2250.
        Assert.Equal(new Vector3(250f, 0f, -250f), Park("Candy Coast").LocalPosition);
        Assert.Equal(new Vector3(2250f, 0f, -2250f), Park("Star Harbor").LocalPosition);

        BattleMgr.Instance.ChangeScene(2);
        // The park switch itself announces [2, false]; the slide adds [2, true].
        Assert.Contains(sent.Of(SendType.ShowFog), a => a.SequenceEqual(new object[] { 2, true }));
        Assert.True(Park("Candy Coast").ActiveSelf);
        Assert.False(Park("Sunny Meadow_old").ActiveSelf);
        game.Step(0.25);
        var halfway = SceneCtrl.Instance.GameObject.Position;
        // After 0.25 s X must lie strictly between start and target, so a world that jumps at once
        // fails here; by 0.55 s in all it must have arrived.
        Assert.True(halfway.X < 0f && halfway.X > -250f, $"the slide is not under way at {halfway}");
        game.Step(0.3);

        // The world moves by the opposite of the park's place: (-250, 0, 250) + (250, 0, -250) =
        // 0, which brings Candy Coast to the origin.
        Assert.True(Vector3.Distance(new Vector3(-250f, 0f, 250f), SceneCtrl.Instance.GameObject.Position) < 1e-3f);
        // The park the player is in always stands where its cars run: at the origin.
        Assert.True(Park("Candy Coast").Position.Length() < 1e-3f);
    }

    [Fact]
    public void With_swiping_off_every_park_stays_where_authored_and_a_slide_moves_nothing()
    {
        using var game = Played(swiping: false);
        Send.SceneSlide(4);
        game.Step(1);

        Assert.Equal(Vector3.Zero, SceneCtrl.Instance.GameObject.Position);
        Assert.All(SceneCtrl.Instance.sceneList, s => Assert.Equal(Vector3.Zero, s.scene.LocalPosition));
        Assert.Equal(1, SceneCtrl.Instance.sceneList.Count(s => s.scene.ActiveSelf));
    }

    [Fact]
    public void Every_park_is_bound_to_its_row_and_shows_only_its_current_track_level()
    {
        using var game = Played(swiping: false);
        foreach (var row in RefScene.cacheMap.Values)
        {
            // Looks from table row to scene only: a row without a park fails, while a park without
            // a row would go unnoticed.
            Assert.Contains(SceneCtrl.Instance.sceneList, s => s.SceneID == row.Index && SceneCtrl.isThisName(row.Index, row.SceneName, s.scene.Name));
        }
        var park = SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf);
        Assert.Equal("Sunny Meadow_old", park.scene.Name);
        Assert.Equal(5, park.roadDic.Count);

        Send.RoadChange(1, 3);
        game.Frames(2);

        // Level 3 is the third entry, index 2, in this list, whereas roadDic is keyed by the level
        // itself.
        Assert.Equal(new[] { false, false, true, false, false }, park.roadModelList.Select(r => r.ActiveSelf).ToArray());
        var track = park.roadDic[3].GetComponent<TrackModel>()!;
        Assert.True(track.Built);
        Assert.Contains(park.roadDic[3].Children, c => c.Tag == "TrainAcc" && c.Layer == LayerMask.NameToLayer("Ray"));
    }

    private sealed class Grades : IOrnamentGrades
    {
        public int Grade;

        /// <summary>
        /// Only Balloons has a grade; every other ornament reports 0. The field can change between
        /// unlock messages because the port is asked through this object.
        /// </summary>
        public int GetGrade(int park, string ornamentName) => ornamentName == "Balloons" ? Grade : 0;
    }

    [Fact]
    public void An_ornament_shows_its_stages_up_to_its_grade_and_only_new_ones_grow_in()
    {
        using var game = Played(swiping: false);
        var grades = new Grades { Grade = 2 };
        ModelPorts.OrnamentGrades = grades;
        try
        {
            var group = SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf).ornamentDic["Balloons"];
            // Read before the unlock, while no stage is growing, so it can serve as the finished
            // size of the second stage too.
            var authored = group.GetChild(0)!.LocalScale;
            Send.OrnamentUnlock(1);
            game.Step(0.6);
            Assert.Equal(new[] { true, true, false, false, false }, group.Children.ToArray().Select(c => c.ActiveSelf).ToArray());
            Assert.Equal(authored, group.GetChild(1)!.LocalScale);

            grades.Grade = 3;
            Send.OrnamentUnlock(1);
            // Checked with no step after the message, because the tween on stage 3 has to be
            // caught while it runs. Stage 1 was already shown at grade 2 and must not grow again.
            Assert.False(World.Current.Tweens.IsTweening(group.GetChild(0)!));
            Assert.True(World.Current.Tweens.IsTweening(group.GetChild(2)!));
            Assert.Contains(ObjectPool.Instance.objectDir["FX/Up_paper"], fx => fx.ActiveSelf);
        }
        finally
        {
            // The port is static, so it is restored even when an assertion throws; otherwise later
            // tests would read these grades.
            ModelPorts.OrnamentGrades = new NeutralOrnamentGrades();
        }
    }

    [Fact]
    public void The_slow_down_pulse_waits_while_the_warning_pulse_runs()
    {
        using var game = Played(swiping: false);
        var park = SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf);
        var rail = park.roadChangeList.First(c => c.GameObject.ActiveInHierarchy);
        var baseColour = rail.m_color;

        Send.RoadWarning(true);
        Send.ShowRepairBtn(true);
        // Both messages are in force here, and only the warning's flag may be set.
        Assert.True(rail.showHitFX);
        Assert.False(rail.showSFX);
        Assert.Contains(park.roadSFXList, s => s.ActiveSelf);
        game.Step(0.7);
        Assert.NotEqual(baseColour, rail.Renderer!.Material!.Color);

        Send.RoadWarning(false);
        game.Frames(1);
        Assert.Equal(baseColour, rail.Renderer!.Material!.Color);
    }

    [Fact]
    public void SpawnCircle_clones_its_template_round_the_circle()
    {
        using var slate = new CleanSlate();
        var root = new SceneObject("Ring");
        // Kept inactive until template, count and firstPos are set; activating it at the end is
        // what makes the clones, with no game step in between.
        root.SetActive(false);
        var template = new SceneObject("Post", root);
        var circle = root.AddComponent<SpawnCircle>();
        circle.template = template;
        circle.count = 4;
        circle.firstPos = new Vector3(0f, 0f, 1f);
        root.SetActive(true);

        var clones = root.Children.ToArray().Where(c => c != template).Select(c => c.LocalPosition).ToArray();
        // Four clones stand 360 / 4 = 90 degrees apart, starting at firstPos and turning from +Z
        // towards -X. The order counts, since clones are compared index by index.
        var expected = new[] { new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(1, 0, 0) };
        Assert.Equal(4, clones.Length);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], clones[i]) < 1e-5f, $"clone {i} at {clones[i]}");
        }
    }
}
