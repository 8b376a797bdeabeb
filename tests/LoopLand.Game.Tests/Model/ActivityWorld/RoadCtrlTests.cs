
/*
 * Checks how RoadCtrl picks the road of a park's level from scene objects laid out as
 * RoadLine/Scene_<park>/<level>. GetRoad walks the levels in order, switches off those it passes,
 * switches on the match and stops there. The tests build the objects from parsed track data or by
 * hand, inside a CleanSlate that also collects the log.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Game.World;

public class RoadCtrlTests
{
    // Three levels of one park, authored in the order 1, 2, 3.
    private const string ThreeLevels = """
        { "queue": { "points": [[0,0,-35],[0,0,-2]] }, "parks": [ { "id": 7, "roads": [
          { "level": 1, "closed": true, "points": [[0,0,0],[10,0,10],[0,0,20],[-10,0,10]] },
          { "level": 2, "closed": true, "points": [[0,0,0],[20,0,20],[0,0,40],[-20,0,20]] },
          { "level": 3, "closed": true, "points": [[0,0,0],[30,0,30],[0,0,60],[-30,0,30]] } ] } ] }
        """;

    private static SceneObject Level(RoadCtrl ctrl, int level) => ctrl.GameObject.Find("RoadLine/Scene_7/" + level)!;

    [Fact]
    public void GetRoad_activates_the_asked_level_deactivates_those_before_and_leaves_those_after()
    {
        using var slate = new CleanSlate();
        var ctrl = RoadCtrl.Create(TrackDataLoader.Parse(ThreeLevels));
        // Level 3 is tried once inactive and once active; as it keeps its state both times,
        // GetRoad does not touch what follows the match.
        Level(ctrl, 3).SetActive(false);

        var road = ctrl.GetRoad(7, 2);

        Assert.NotNull(road);
        Assert.Equal(2, road!.index);
        Assert.True(road.Length > 0f);
        Assert.False(Level(ctrl, 1).ActiveSelf);
        Assert.True(Level(ctrl, 2).ActiveSelf);
        Assert.False(Level(ctrl, 3).ActiveSelf);

        Level(ctrl, 3).SetActive(true);
        ctrl.GetRoad(7, 2);
        Assert.True(Level(ctrl, 3).ActiveSelf);
    }

    [Fact]
    public void GetRoad_of_a_missing_level_deactivates_every_level_and_gives_none()
    {
        using var slate = new CleanSlate();
        var ctrl = RoadCtrl.Create(TrackDataLoader.Parse(ThreeLevels));

        // A search for level 4 passes all three levels without a match, so it leaves the park with
        // no active road.
        Assert.Null(ctrl.GetRoad(7, 4));
        for (var level = 1; level <= 3; level++)
        {
            Assert.False(Level(ctrl, level).ActiveSelf);
        }
        Assert.Null(ctrl.GetRoad(8, 1));
    }

    [Fact]
    public void A_second_registry_removes_itself_and_the_first_keeps_answering()
    {
        using var slate = new CleanSlate();
        var first = RoadCtrl.Create(TrackDataLoader.Parse(ThreeLevels));
        // The second registry has no parks, so the road found at the end can only come from the
        // first one's data.
        var second = RoadCtrl.Create(TrackDataLoader.Parse("""{ "queue": { "points": [[0,0,-35],[0,0,-2]] }, "parks": [] }"""));

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, RoadCtrl.Instance);
        Assert.Same(first, RoadCtrl.Ensure());
        Assert.NotNull(RoadCtrl.Instance!.GetRoad(7, 3));
    }

    [Fact]
    public void A_level_object_not_named_by_a_number_is_logged_and_never_matches()
    {
        using var slate = new CleanSlate();
        var go = new SceneObject("Roads");
        var line = new SceneObject("RoadLine", go);
        var park = new SceneObject("Scene_1", line);
        // This child stands before level 1, so the search has to get past it to find the road.
        new SceneObject("first", park);
        new SceneObject("1", park).AddComponent<RoadPath>();

        // The component is added last because it reads the children at that point: the warning is
        // expected before any GetRoad call.
        var ctrl = go.AddComponent<RoadCtrl>();

        Assert.Contains(slate.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("first"));
        var road = ctrl.GetRoad(1, 1);
        Assert.NotNull(road);
        // The path was given no points, so its length is 0, yet the level is still found.
        Assert.Equal(0f, road!.Length);
    }
}
