using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.World;

/// <summary>A start builds only the park play begins in; another park is built the first time it is needed.</summary>
public class LazyParkTests
{
    private static GameHarness Played(bool swiping) => GameHarness.PastFirstLap(swiping);

    private static SceneGo Record(string name) => SceneCtrl.Instance.sceneList.Single(s => s.scene.Name == name);

    [Fact]
    public void Only_the_current_park_is_built_at_start_and_the_others_stand_in_empty_and_hidden()
    {
        using var game = Played(swiping: false);

        var built = SceneCtrl.Instance.sceneList.Where(s => s.IsBuilt).Select(s => s.scene.Name).ToArray();
        Assert.Equal(new[] { "Sunny Meadow_old" }, built);
        Assert.All(SceneCtrl.Instance.sceneList.Where(s => !s.IsBuilt), s =>
        {
            Assert.False(s.scene.ActiveSelf);
            Assert.Equal(0, s.scene.ChildCount);
            Assert.Equal(SceneCtrl.SceneTag, s.scene.Tag);
        });
        // Every park is still bound to its row, built or not.
        Assert.All(RefScene.cacheMap.Values, row => Assert.Contains(SceneCtrl.Instance.sceneList, s => s.SceneID == row.Index));
    }

    [Fact]
    public void The_start_park_is_built_while_the_loading_window_is_up_and_play_binds_it_as_it_stands()
    {
        // The harness is made by hand here because the test has to stop between the managers'
        // start and StartPlay.
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        var config = new[] { new KeyValuePair<string, string>("swiping_navigation", "true") };
        using var game = new GameHarness(config, store);
        game.StepUntil(() => Launch.HasInstance && Launch.Instance.init, what: "the managers' start");
        game.Frames(1);

        Assert.NotEqual(GameState.Main, GameStateMgr.Instance.curState);
        Assert.Empty(SceneCtrl.Instance.sceneList);
        // There are no records yet, so the park is looked up by name in the object tree. Having
        // children and no ParkPlaceholder shows it is the real park, merely inactive.
        var early = SceneCtrl.Instance.GameObject.Find("Sunny Meadow_old")!;
        Assert.Null(early.GetComponent<ParkPlaceholder>());
        Assert.False(early.ActiveSelf);
        Assert.NotEqual(0, early.ChildCount);

        game.StartPlay();
        game.Frames(2);
        var park = Record("Sunny Meadow_old");
        // The same object, together with a single build line in the log, shows that play took over
        // the waiting park and did not build another.
        Assert.Same(early, park.scene);
        Assert.True(park.scene.ActiveSelf);
        Assert.Equal(5, park.roadDic.Count);
        Assert.Equal(1, game.Host.CountLog("park Sunny Meadow_old built"));
        // Laid out for swiping as the first place; the next park one step along.
        Assert.Equal(Vector3.Zero, park.scene.LocalPosition);
        Assert.Equal(new Vector3(250f, 0f, -250f), Record("Candy Coast").scene.LocalPosition);
    }

    [Fact]
    public void A_park_built_on_its_first_visit_takes_its_stand_ins_place_and_layout_and_the_road_look_it_missed()
    {
        using var game = Played(swiping: true);
        var names = SceneCtrl.Instance.GameObject.Children.ToArray().Where(c => c.Tag == SceneCtrl.SceneTag).Select(c => c.Name).ToArray();
        // The bonus look goes on while park 2 has no objects to show it on.
        Send.ExpFX(true);

        BattleMgr.Instance.ChangeScene(2);
        game.Step(0.6);

        var park = Record("Candy Coast");
        Assert.True(park.IsBuilt);
        Assert.True(park.scene.ActiveSelf);
        Assert.Same(SceneCtrl.Instance.GameObject, park.scene.Parent);
        Assert.Single(SceneCtrl.Instance.GameObject.Children.ToArray(), c => c.Name == "Candy Coast");
        Assert.Equal(names, SceneCtrl.Instance.GameObject.Children.ToArray().Where(c => c.Tag == SceneCtrl.SceneTag).Select(c => c.Name).ToArray());
        Assert.Equal(new Vector3(250f, 0f, -250f), park.scene.LocalPosition);
        // The local offset is still (250, 0, -250), so a world position near zero means the shared
        // parent has moved the opposite way, to about (-250, 0, 250) if it is neither turned nor
        // scaled.
        Assert.True(park.scene.Position.Length() < 1e-3f, $"the park stands at {park.scene.Position}, not where its cars run");
        Assert.Equal(5, park.roadDic.Count);
        Assert.True(park.roadDic[park.roadDic.Keys.First(k => park.roadDic[k].ActiveSelf)].GetComponent<TrackModel>()!.Built);
        // Entries without a target material have nothing to compare. The NotEmpty check keeps the
        // following All from passing on an empty list.
        var rails = park.roadChangeList.Where(c => c.targetMaterial != null).ToList();
        Assert.NotEmpty(rails);
        Assert.All(rails, r => Assert.Same(r.targetMaterial, r.Renderer!.Material));

        // Back and forth builds nothing twice.
        BattleMgr.Instance.ChangeScene(1);
        BattleMgr.Instance.ChangeScene(2);
        Assert.Same(park.scene, SceneCtrl.Instance.GameObject.Find("Candy Coast"));
        Assert.Equal(1, game.Host.CountLog("park Candy Coast built"));
    }

    [Fact]
    public void Looking_up_a_park_builds_it_hidden_without_waking_it()
    {
        using var game = Played(swiping: false);

        // Find builds the park as part of the lookup, but unlike ChangeScene it leaves the park
        // inactive.
        var park = SceneCtrl.Instance.Find(3)!;

        Assert.True(park.IsBuilt);
        Assert.False(park.scene.ActiveSelf);
        Assert.NotEmpty(park.ornamentDic);
        // Nothing in it woke: the sky is still the shown park's, not its own.
        var shown = SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf).scene.GetComponent<SceneSky>()!;
        // The two skies must differ first, or the next check would pass even if the hidden park
        // had set its own.
        Assert.NotEqual(shown.skyTop, park.scene.GetComponent<SceneSky>()!.skyTop);
        Assert.Equal(shown.skyTop, RenderSettings.SkyTop);
    }

    [Fact]
    public void A_damaged_park_file_is_logged_when_the_park_is_first_needed_and_the_park_stays_empty()
    {
        var original = Platform.ResourceRoot;
        // The damage is done in a copy under a unique name, so the real resources stay whole and
        // two runs do not share a folder.
        var copy = Path.Combine(Path.GetTempPath(), "loopland-lazy-" + Guid.NewGuid().ToString("N"));
        CopyTree(original, copy);
        // The text stops inside the children array, so it cannot be parsed as JSON.
        File.WriteAllText(Path.Combine(copy, "world", "parks", "Candy Coast.json"), "{ \"name\": \"Candy Coast\", \"children\": [");
        try
        {
            Platform.ResourceRoot = copy;
            using var game = Played(swiping: false);
            game.ExpectError("Candy Coast");

            BattleMgr.Instance.ChangeScene(2);
            game.Step(0.5);
            BattleMgr.Instance.ChangeScene(3);
            game.Step(0.5);

            Assert.Equal(1, game.Host.CountLog("park content unreadable: world/parks/Candy Coast"));
            var broken = Record("Candy Coast");
            Assert.Equal(0, broken.scene.ChildCount);
            Assert.Empty(broken.roadDic);
            // The next park builds and shows as usual.
            Assert.True(Record("Pirate Cove").scene.ActiveSelf);
            Assert.Equal(5, Record("Pirate Cove").roadDic.Count);
        }
        finally
        {
            // The harness is declared inside the try block, so it is disposed before this runs and
            // no game is still using the copy when it is deleted.
            Platform.ResourceRoot = original;
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create missing ones. It also throws on an
        // existing target, so the destination must be fresh.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
