/*
 * Checks the track data in two ways: the shipped resource must suit the game's numbers, and
 * damaged input must cost only what is damaged. TrackDataLoader turns JSON into roads and a queue,
 * and TrackLibrary.BuildPath turns one of these into a path with a length. The tests on shipped
 * data load the tables they compare with first. The tests on bad input declare the expected Error
 * lines before loading, since an undeclared one fails the test.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.World;

public class TrackDataTests
{
    /// <summary>
    /// Track units per car: a train of 15 takes 52.5, so a lap has to be longer than 105.
    /// </summary>
    private const float CarGap = 3.5f;

    [Fact]
    public void Every_park_has_a_closed_track_per_road_level_that_fits_two_trains_half_a_lap_apart()
    {
        using var slate = new CleanSlate();
        RefDataMgr.Instance.LoadGeneric(RefScene.cacheMap);
        var data = TrackDataLoader.LoadFromResources();

        // An empty table would let the loop below pass without checking a single track.
        Assert.NotEmpty(RefScene.cacheMap);
        foreach (var park in RefScene.cacheMap.Keys)
        {
            var previous = 0f;
            for (var level = 1; level <= 5; level++)
            {
                var road = data.Road(park, level);
                Assert.True(road != null, $"park {park} level {level} has no track");
                Assert.True(road!.Closed, $"park {park} level {level} is not a loop");
                var path = TrackLibrary.BuildPath(road);
                // A train of 15 cars must fit into half a lap, with a gap before the next train.
                Assert.True(path.Length / 2f > 15 * CarGap, $"park {park} level {level} is {path.Length} long");
                // Starting from 0 for each park, a level must be longer than the one before it, so
                // an upgrade never shortens the lap.
                Assert.True(path.Length > previous, $"park {park} level {level} does not grow");
                previous = path.Length;
                // Fraction 0 is the station: the cars stop at the first authored point.
                Assert.True(Vector3.Distance(road.Points[0], path.PointAt(0f)) < 1e-3f);
                Assert.True(Vector3.Distance(path.PointAt(0f), path.PointAt(1f)) < 1e-3f);
            }
        }
        Assert.DoesNotContain(slate.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_queue_path_holds_the_largest_queue_even_with_the_doubled_speed_bonus()
    {
        using var slate = new CleanSlate();
        RefDataMgr.Instance.LoadGeneric(RefOrnament.cacheMap);
        var queue = TrackDataLoader.LoadFromResources().Queue;
        Assert.NotNull(queue);
        Assert.False(queue!.Closed);
        var length = TrackLibrary.BuildPath(queue).Length;

        var queueOrnamentLevels = 0;
        foreach (var row in RefOrnament.cacheMap.Values)
        {
            if (row.OrnUpgrade == OrnUpgrade.Queue)
            {
                queueOrnamentLevels += row.MaxGrade;
            }
        }
        // The same rounding as the speed bonus, twice the power with halves going to the even
        // number: a power of 1.25 gives 2.5 and so 2.
        var bonusMultiple = (int)Math.Round(2 * new JsonInfo().bonus_power, MidpointRounding.ToEven);
        // The multiple applies to the whole sum: without ornament levels and with a multiple of 2
        // it is (0 + 15 + 5) * 2 = 40 visitors.
        var largest = (queueOrnamentLevels + 15 + 5) * bonusMultiple;
        for (var customers = 0; customers <= 10; customers++)
        {
            // The last visitor's walk (path time less its place's spacing) must stay positive.
            var speed = 5f + 0.6f * customers;
            var spacing = 0.5f - 0.025f * customers;
            // Testing only the lowest and highest level would not do. The path needed per place is
            // speed * spacing, which is 2.5 at level 0, peaks at 3.01 at level 6 and falls to 2.75
            // at level 10.
            Assert.True(length / speed - spacing * (largest - 1) > 0f, $"queue of {largest} does not fit at Customers {customers}");
        }
    }

    /// <summary>
    /// Each row holds a name for the failure message and one park entry, which the test places
    /// after a sound park 1.
    /// </summary>
    public static TheoryData<string, string> DamagedEntries => new()
    {
        { "a park without an id", """{ "roads": [] }""" },
        { "a point with two numbers", """{ "id": 2, "roads": [ { "level": 1, "closed": true, "points": [[0,0,0],[1,0],[2,0,2]] } ] }""" },
        { "a point that is text", """{ "id": 2, "roads": [ { "level": 1, "closed": true, "points": [[0,0,0],["x",0,1],[2,0,2]] } ] }""" },
        { "too few points for a loop", """{ "id": 2, "roads": [ { "level": 1, "closed": true, "points": [[0,0,0],[1,0,1]] } ] }""" },
        { "a level of zero", """{ "id": 2, "roads": [ { "level": 0, "closed": true, "points": [[0,0,0],[1,0,1],[2,0,0]] } ] }""" },
        { "a repeated park", """{ "id": 1, "roads": [ { "level": 2, "closed": true, "points": [[0,0,0],[1,0,1],[2,0,0]] } ] }""" },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_logged_and_the_rest_still_loads(string what, string entry)
    {
        using var slate = new CleanSlate();
        slate.ExpectError("track data: ");
        var json = """{ "queue": { "points": [[0,0,-35],[0,0,-2]] }, "parks": [ """
            + """{ "id": 1, "roads": [ { "level": 1, "closed": true, "points": [[0,0,0],[10,0,10],[0,0,20],[-10,0,10]] } ] }, """
            + entry + " ] }";

        var data = TrackDataLoader.Parse(json);

        Assert.True(slate.Lines.Exists(l => l.Level == LogLevel.Error), what + " was not logged");
        Assert.NotNull(data.Road(1, 1));
        // Only the repeated park offers a level 2 for park 1; its absence shows that a second
        // entry is not merged into the first.
        Assert.Null(data.Road(1, 2));
        // In the rows for park 2 the single road is damaged, so the park must end up with no roads
        // at all.
        Assert.Empty(data.Roads(2));
        Assert.NotNull(data.Queue);
    }

    /// <summary>
    /// The rows fail at different depths: text that does not parse, a root that is not an object,
    /// and an object with neither queue nor parks.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{}")]
    public void An_unreadable_file_gives_no_tracks_and_a_log_line(string json)
    {
        using var slate = new CleanSlate();
        slate.ExpectError("track data ");
        var data = TrackDataLoader.Parse(json);
        Assert.Empty(data.Parks);
        Assert.Null(data.Queue);
        Assert.Contains(slate.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_file_gives_no_tracks_and_a_log_line()
    {
        using var slate = new CleanSlate();
        slate.ExpectError("track data missing: " + TrackDataLoader.ResourcePath);
        // The resource root is shared static state, so it is put back in the finally block even
        // when an assertion fails.
        var root = Platform.ResourceRoot;
        try
        {
            // The random name makes sure that no such folder exists.
            Platform.ResourceRoot = Path.Combine(Path.GetTempPath(), "no-such-resources-" + Guid.NewGuid().ToString("N"));
            var data = TrackDataLoader.LoadFromResources();
            Assert.Empty(data.Parks);
            Assert.Contains(slate.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(TrackDataLoader.ResourcePath));
        }
        finally
        {
            Platform.ResourceRoot = root;
        }
    }
}
