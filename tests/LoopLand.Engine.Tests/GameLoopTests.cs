/*
 * Tests how the game loop turns frame times into fixed steps, scaled time and wall-clock time, and
 * how it copes with bad input. Small private components count or add up what the loop hands them,
 * and the host drives the frames. Further tests check that steady frames allocate nothing, that
 * the clock survives extreme jumps, and that a logged exception keeps its cause.
 */
using System.Collections;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

public sealed class GameLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [TemplateComponent]
    private sealed class FixedCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        public override void FixedUpdate()
        {
            Steps++;
            // Inside FixedUpdate, Time.DeltaTime must read as the fixed step of 0.02, whatever the
            // length of the frame.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(60, 1f / 60f, 50)]   // one second of 60 Hz frames owes 50 steps
    [InlineData(30, 1f / 30f, 50)]
    [InlineData(1, 1f, 10)]          // a one-second hitch catches up at most 0.2 s
    [InlineData(4, 0.005f, 1)]
    public void FixedStepsFollowElapsedTimeWithACatchUpCap(int frames, float dt, int expectedSteps)
    {
        // Time left over is carried between frames: four frames of 0.005 s add up to one 0.02 s
        // step. At 30 Hz a frame is longer than a step, so some frames must run two. The
        // one-second hitch is cut to 0.2 s, which gives 10 steps.
        var c = new SceneObject("c").AddComponent<FixedCounter>();
        for (var i = 0; i < frames; i++)
        {
            _host.Frame(dt);
        }
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void TimeScaleSlowsFixedStepsAndFrameTime()
    {
        var c = new SceneObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = 0.5f;
        // One real second at half speed is 0.5 s of game time, or 25 steps of 0.02 s, while
        // unscaled time still counts the full second.
        _host.Step(1);
        Assert.Equal(25, c.Steps);
        Assert.Equal(0.5, Time.TimeSinceStart, 3);
        Assert.Equal(1.0, Time.UnscaledTime, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void BadFrameTimesCountAsZero(float dt)
    {
        // A NaN added to the running total would spoil every later reading, so the total is
        // checked as well as the delta.
        _host.Frame(dt);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.0, Time.TimeSinceStart);
    }

    [Fact]
    public void ClockMovesWithGameTimeAndCanJump()
    {
        var start = _host.Clock.UtcNow;
        _host.Step(10);
        Assert.Equal(10, (_host.Clock.UtcNow - start).TotalSeconds, 3);
        _host.AdvanceWallClock(TimeSpan.FromHours(10));
        // Ten seconds of frames plus 36000 seconds of jump. Reading through Platform.Clock also
        // shows that it follows the host's clock.
        Assert.Equal(36010, (Platform.Clock.UtcNow - start).TotalSeconds, 3);
    }

    /// <summary>
    /// Overrides all three callbacks so that each kind of dispatch has work to do during the
    /// allocation test.
    /// </summary>
    [TemplateComponent]
    private sealed class Busy : Component
    {
        public float Total;
        public override void Update() => Total += Time.DeltaTime;
        public override void FixedUpdate() => Total += 0f;
        public override void LateUpdate() => Total += 0f;
    }

    /// <summary>
    /// Never finishes, so each measured frame resumes 300 live coroutines without any of them
    /// ending.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void SteadyFramesDoNotAllocate()
    {
        for (var i = 0; i < 300; i++)
        {
            var obj = new SceneObject($"o{i}");
            var b = obj.AddComponent<Busy>();
            b.StartCoroutine(Forever());
            // Endless back-and-forth loops keep the tween running through the measurement; a
            // one-second tween would otherwise end within the 100 frames.
            obj.TweenLocalMoveY(5f, 1f).SetLoops(-1, LoopType.Yoyo);
            if (i % 10 == 0)
            {
                obj.AddComponent<SphereCollider>().IsTrigger = true;
            }
        }
        _host.Frames(10); // warm up: starts, list growth, JIT
        // The counter covers only this thread, so allocations by other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Input and the loop are driven directly, so the count leaves out anything else the
            // host's own Frame method does.
            InputFeed.BeginFrame();
            _host.Loop.Frame(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    // What the clock reads after one jump from its start: non-finite jumps are ignored, huge ones
    // stop at the ends of the calendar instead of throwing.
    [Theory]
    [InlineData(double.NaN, "start")]
    [InlineData(double.PositiveInfinity, "start")]
    [InlineData(double.NegativeInfinity, "start")]
    [InlineData(1e300, "max")]
    [InlineData(-1e300, "min")]
    [InlineData(90.5, "start+90.5")]
    public void ClockSurvivesAbsurdJumps(double seconds, string expected)
    {
        var start = _host.Clock.UtcNow;
        _host.Clock.Advance(seconds);
        var want = expected switch
        {
            "start" => start,
            "max" => DateTime.MaxValue,
            "min" => DateTime.MinValue,
            _ => start.AddSeconds(90.5),
        };
        Assert.Equal(want, _host.Clock.UtcNow);
        // DateTime equality ignores Kind, and MaxValue and MinValue are themselves Unspecified, so
        // a clock that returned them as they are would pass the check above.
        Assert.Equal(DateTimeKind.Utc, _host.Clock.UtcNow.Kind);
    }

    [Fact]
    public void LoggedExceptionsCarryTheirCause()
    {
        try
        {
            try
            {
                throw new FormatException("bad cell");
            }
            catch (Exception inner)
            {
                throw new InvalidOperationException("table failed", inner);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "LoadTable");
        }
        // The text names only the outer exception, after the context label; the inner one has to
        // be found in the stack text.
        var entry = Assert.Single(_host.LogEntries);
        Assert.Equal("LoadTable: InvalidOperationException: table failed", entry.Text);
        Assert.Contains("FormatException: bad cell", entry.Stack);
    }
}
