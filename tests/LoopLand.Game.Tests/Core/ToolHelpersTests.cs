
/*
 * Covers ToolMgr helpers for ticket prices, language names, weighted picks, JSON and flashing.
 * Each test opens its own CleanSlate before using Tools, and LogProbe counts what the helpers log
 * when they reject input.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Tools;

public class ToolHelpersTests
{
    /// <summary>
    /// Read anew on each use, so it follows the slate that the running test has just set up.
    /// </summary>
    private static ToolMgr Tools => ToolMgr.Instance;

    /// <summary>
    /// The rows fit a step from level n to n+1 of baseValue + n(n+9)/2. For 50, 50, 5 that is 50 +
    /// 55 + 61 + 68 + 76 = 310. Levels 0 and 1 add no step.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 1, 50L)]
    [InlineData(50, 50, 2, 105L)]
    [InlineData(50, 50, 5, 310L)]
    [InlineData(50, 50, 20, 3090L)]
    [InlineData(10, 0, 3, 26L)]    // steps of 5 and then 11 on top of 10
    [InlineData(50, 50, 0, 50L)]
    public void The_ticket_curve_adds_growing_steps(int defaultValue, int baseValue, int level, long expected)
    {
        using var slate = new CleanSlate();
        Assert.Equal(expected, Tools.CountTicket(defaultValue, baseValue, level));
    }

    [Theory]
    [InlineData(DeviceLanguage.German, "Deutsch")]
    [InlineData(DeviceLanguage.ChineseSimplified, "简体中文")]
    [InlineData(DeviceLanguage.Unknown, "English")]
    [InlineData(DeviceLanguage.English, "English")]
    public void Languages_are_named_in_their_own_words(DeviceLanguage language, string name)
    {
        using var slate = new CleanSlate();
        Assert.Equal(name, Tools.GetLangDesc(language));
    }

    [Fact]
    public void A_weighted_pick_follows_the_weights_and_rejects_mismatched_lists()
    {
        using var slate = new CleanSlate();
        var items = new[] { "a", "b", "c" };
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (var i = 0; i < 3000; i++)
        {
            counts[Tools.RandomWithWeight(items, new[] { 1, 0, 3 })!]++;
        }
        Assert.Equal(0, counts["b"]);
        // Weights 1 and 3 give a ratio near 3; the margin leaves room for chance over 3000 draws.
        Assert.InRange(counts["c"] / (double)counts["a"], 2.5, 3.5);

        using var log = new LogProbe();
        slate.ExpectError("RandomWithWeight: the items and their weights do not match");
        Assert.Null(Tools.RandomWithWeight(items, new[] { 1, 2 }));
        Assert.Null(Tools.RandomWithWeight(items, new[] { 0, 0, 0 }));
        // Both calls return null, yet together they log one error.
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Holds public fields, not properties, so the round trip also proves that fields are written
    /// and read, in declared order.
    /// </summary>
    private sealed class Row
    {
        public int Day;
        public string Name = string.Empty;
        public List<long> Values = new();
    }

    [Fact]
    public void Json_text_round_trips_a_record_and_a_bad_text_gives_nothing()
    {
        using var slate = new CleanSlate();
        var text = Tools.JsonSerializer(new Row { Day = 3, Name = "x", Values = { 1, 20 } });
        Assert.Equal("{\"Day\":3,\"Name\":\"x\",\"Values\":[1,20]}", text);
        var back = Tools.JsonDeserialize<Row>(text)!;
        Assert.Equal(new long[] { 1, 20 }, back.Values);

        using var log = new LogProbe();
        Assert.Null(Tools.JsonDeserialize<Row>("{\"Day\":"));
        Assert.Null(Tools.JsonDeserialize<Row>(""));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Flashing_blinks_the_object_and_leaves_it_shown()
    {
        using var slate = new CleanSlate();
        var obj = new SceneObject("blink");
        var seen = new List<bool>();
        Tools.FlashGo(obj, 2);
        for (var i = 0; i < 30; i++)
        {
            // Sampled before the step, so the first entry is the state right after FlashGo.
            seen.Add(obj.ActiveSelf);
            slate.Step(1f / 60f);
        }
        Assert.Contains(false, seen);
        Assert.True(obj.ActiveSelf);
        // Counts changes from shown to hidden. If the first sample is already hidden, that change
        // came before sampling and is added by hand: hidden, shown, hidden, shown has one visible
        // change plus one, making 2.
        Assert.Equal(2, seen.Zip(seen.Skip(1)).Count(p => p.First && !p.Second) + (seen[0] ? 0 : 1));
    }
}
