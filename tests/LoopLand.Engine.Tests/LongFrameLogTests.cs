
namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;

public sealed class LongFrameLogTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string, string> _record;

    public LongFrameLogTests()
    {
        _record = (_, text, _) => _lines.Add(text);
        Log.Logged += _record;
    }

    public void Dispose()
    {
        Log.Logged -= _record;
        _host.Dispose();
    }

    // A long frame names what it did and counts the lines logged during it (the report itself
    // is not one of them).
    [Fact]
    public void A_long_frame_is_logged_with_the_templates_built_and_the_lines_logged_in_it()
    {
        using var frames = new LongFrameLog();
        var template = Template.Parse("""{ "name": "Coin" }""", "Prefab/Coin")!;
        frames.Begin();
        template.Instantiate(null);
        Log.Info("texture Atlas/Coin loaded");
        frames.End(42, updateMs: 10f, drawMs: 55f, frameMs: 66f);

        var report = Assert.Single(_lines, l => l.StartsWith("long frame", StringComparison.Ordinal));
        Assert.StartsWith("long frame 42: 66.0 ms (update 10.0, draw 55.0)", report);
        Assert.Contains("1 templates built (last Prefab/Coin)", report);
        Assert.Contains("1 line logged during it (above)", report);
        Assert.Equal(1, frames.Count);
    }

    // Frames under the threshold, however many, log nothing and allocate nothing: the log runs
    // in every frame of the window.
    [Theory]
    [InlineData(20f, 29f, 49.9f)]
    [InlineData(0f, 0f, 0f)]
    public void Frames_under_the_threshold_are_not_logged_and_allocate_nothing(float updateMs, float drawMs, float frameMs)
    {
        using var frames = new LongFrameLog();
        frames.Begin();
        frames.End(1, updateMs, drawMs, frameMs);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            frames.Begin();
            frames.End(i, updateMs, drawMs, frameMs);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, frames.Count);
        Assert.DoesNotContain(_lines, l => l.StartsWith("long frame", StringComparison.Ordinal));
    }

    // Tools search the log for lines (a park's completion, the frame stats): the report must not
    // repeat what was logged, or they would find it twice.
    [Fact]
    public void The_report_counts_the_lines_of_the_frame_without_repeating_them()
    {
        using var frames = new LongFrameLog();
        frames.Begin();
        for (var i = 0; i < 7; i++)
        {
            Log.Info($"Complete_{i} : 12");
        }
        frames.End(3, 0f, 80f, 80f);
        var report = Assert.Single(_lines, l => l.StartsWith("long frame", StringComparison.Ordinal));
        Assert.Contains("7 lines logged during it (above)", report);
        Assert.DoesNotContain("Complete_", report);
    }
}
