/*
 * Checks when coroutines start, resume, finish and stop, using a host whose frames last a fixed
 * 0.1 s. Routines are started on a component and write to the trace list of the test, so the order
 * and frame of each step can be compared. Starting runs the body up to its first wait, and later
 * parts run only as the host advances. The handle returned by StartCoroutine tells whether a
 * routine is over, be it finished, stopped, failed or refused.
 */
using System.Collections;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Scene;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// With 0.1 s per frame, Step(0.6) amounts to about six frames, so waits in seconds can be
    /// followed by hand.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.1f });
    private readonly List<string> _trace = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no hooks of its own; it only gives the routines a component to belong to.
    /// </summary>
    [TemplateComponent]
    private sealed class Owner : Component
    {
    }

    private Owner MakeOwner() => new SceneObject("owner").AddComponent<Owner>();

    /// <summary>
    /// Waits the given number of frames and writes a line after each wait. The last numbered line
    /// and "end" fall into the same frame, and with zero frames the routine is over before
    /// StartCoroutine returns.
    /// </summary>
    private IEnumerator Steps(string name, int frames)
    {
        _trace.Add($"{name} start");
        for (var i = 1; i <= frames; i++)
        {
            yield return null;
            _trace.Add($"{name} {i}");
        }
        _trace.Add($"{name} end");
    }

    [Fact]
    public void RunsSynchronouslyToTheFirstWaitThenOnceAFrame()
    {
        var handle = MakeOwner().StartCoroutine(Steps("a", 2));
        Assert.Equal(new[] { "a start" }, _trace);
        _host.Frame();
        Assert.Equal(new[] { "a start", "a 1" }, _trace);
        // The second wait ends here, so this one frame writes both "a 2" and "a end".
        _host.Frame();
        Assert.True(handle.IsDone);
        Assert.Equal("a end", _trace[^1]);
    }

    [TemplateComponent]
    private sealed class StartsInUpdate : Component
    {
        public readonly List<long> Frames = new();
        /// <summary>
        /// Keeps Update from starting another routine in each frame, which would add more numbers
        /// to Frames.
        /// </summary>
        private bool _started;

        public override void Update()
        {
            if (!_started)
            {
                _started = true;
                StartCoroutine(Body());
            }
        }

        /// <summary>
        /// Records the frame in which it starts and the one in which it resumes. Routines are run
        /// after Update in the same frame, so one started in Update must be held back until the
        /// next frame: 1, then 2.
        /// </summary>
        private IEnumerator Body()
        {
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void WaitingAFrameFromUpdateResumesOnTheNextFrameNotThisOne()
    {
        var c = new SceneObject("x").AddComponent<StartsInUpdate>();
        _host.Frames(3);
        Assert.Equal(new[] { 1L, 2L }, c.Frames);
    }

    [Fact]
    public void WaitingOnAFinishedHandleGoesOnAtOnce()
    {
        var owner = MakeOwner();
        // No waits, so the handle is already done when the outer routine yields it.
        var inner = owner.StartCoroutine(Steps("inner", 0));
        Assert.True(inner.IsDone);
        IEnumerator Outer()
        {
            yield return inner;
            _trace.Add("outer after");
        }
        // No frame is run in this test, so the line can only come from the outer routine passing
        // its wait within this call.
        owner.StartCoroutine(Outer());
        Assert.Equal("outer after", _trace[^1]);
    }

    [Fact]
    public void WaitingOnARunningHandleGoesOnInTheFrameItEnds()
    {
        var owner = MakeOwner();
        IEnumerator Outer()
        {
            yield return owner.StartCoroutine(Steps("inner", 2));
            _trace.Add($"outer after at {Time.FrameCount}");
        }
        owner.StartCoroutine(Outer());
        // The inner routine ends in frame 2 and the outer one goes on in that same frame. The
        // third frame shows that nothing further happens.
        _host.Frames(3);
        Assert.Equal(new[] { "inner start", "inner 1", "inner 2", "inner end", "outer after at 2" }, _trace);
    }

    [Fact]
    public void NestedEnumeratorRunsInline()
    {
        IEnumerator Outer()
        {
            // Yields the enumerator itself, without StartCoroutine. It runs as a part of the outer
            // routine, and its end costs no extra frame, so one frame is enough for everything.
            yield return Steps("n", 1);
            _trace.Add("outer");
        }
        MakeOwner().StartCoroutine(Outer());
        _host.Frame();
        Assert.Equal(new[] { "n start", "n 1", "n end", "outer" }, _trace);
    }

    [Fact]
    public void WaitForSecondsFollowsScaledTimeAndRealtimeDoesNot()
    {
        var owner = MakeOwner();
        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            _trace.Add("scaled");
        }
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            _trace.Add("real");
        }
        owner.StartCoroutine(Scaled());
        owner.StartCoroutine(Real());
        // At half speed, 0.6 s of real time is only 0.3 s of scaled time, so just the realtime
        // wait is over. After 1.1 s in all the scaled clock stands at 0.55 s, past the 0.5 s asked
        // for.
        Time.TimeScale = 0.5f;
        _host.Step(0.6);
        Assert.Equal(new[] { "real" }, _trace);
        _host.Step(0.5);
        Assert.Equal(new[] { "real", "scaled" }, _trace);
    }

    /// <summary>
    /// Six frames are more than the five waits of the routine, so one that survived would show in
    /// the trace. The handle must read as done although the body never reached its end.
    /// </summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("stopByName")]
    [InlineData("deactivate")]
    [InlineData("deactivateParent")]
    [InlineData("destroy")]
    public void StoppedRoutinesNeverResume(string how)
    {
        var parent = new SceneObject("parent");
        var owner = new SceneObject("owner", parent).AddComponent<Owner>();
        var handle = owner.StartCoroutine(Steps("a", 5));
        switch (how)
        {
            case "stop": owner.StopCoroutine(handle); break;
            // The name is that of the iterator method, not the "a" passed to it as an argument.
            case "stopByName": owner.StopCoroutine("Steps"); break;
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "deactivateParent": parent.SetActive(false); break;
            case "destroy": owner.GameObject.Destroy(); break;
        }
        _host.Frames(6);
        Assert.True(handle.IsDone);
        Assert.Equal(new[] { "a start" }, _trace);
    }

    [Fact]
    public void DisablingOnlyTheComponentKeepsItsRoutines()
    {
        var owner = MakeOwner();
        owner.StartCoroutine(Steps("a", 1));
        // Routines depend on the object being active, not on the component being enabled, so this
        // one still finishes.
        owner.Enabled = false;
        _host.Frame();
        Assert.Equal("a end", _trace[^1]);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAWarning()
    {
        var owner = MakeOwner();
        owner.GameObject.SetActive(false);
        // The caller gets a handle that is already done, and the body does not even run to its
        // first wait, so "a start" is missing too.
        var handle = owner.StartCoroutine(Steps("a", 1));
        Assert.True(handle.IsDone);
        Assert.Empty(_trace);
        Assert.True(_host.HasLog("not started", LogLevel.Warning));
    }

    [Fact]
    public void ThrowingRoutineIsLoggedWithItsStackAndOthersGoOn()
    {
        var owner = MakeOwner();
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        IEnumerator BadWait()
        {
            // Here the condition throws, not the routine's own body; this failure must be caught
            // and logged as well.
            yield return new WaitUntil(() => throw new InvalidOperationException("wait broke"));
        }
        var bad = owner.StartCoroutine(Bad());
        owner.StartCoroutine(BadWait());
        // Started after the two failing routines, so it finishes only if their exceptions do not
        // end the pass over the others.
        var good = owner.StartCoroutine(Steps("good", 2));
        _host.Frames(3);
        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        // The stack is searched for this test's name because the name of a local function carries
        // that of the method around it.
        Assert.Contains(_host.LogEntries, e => e.Text.Contains("routine broke") && e.Stack.Contains(nameof(ThrowingRoutineIsLoggedWithItsStackAndOthersGoOn)));
        Assert.True(_host.HasLog("wait broke", LogLevel.Error));
    }

    [Fact]
    public void WaitUntilChecksEveryFrame()
    {
        var open = false;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => open);
            _trace.Add($"through at {Time.FrameCount}");
        }
        MakeOwner().StartCoroutine(Gate());
        _host.Frames(3);
        Assert.Empty(_trace);
        // Changed between frames 3 and 4, so the condition is first seen as true in frame 4.
        open = true;
        _host.Frame();
        Assert.Equal(new[] { "through at 4" }, _trace);
    }

    [Fact]
    public void DeactivationStopsWhatIsStillRunningAfterOthersEnded()
    {
        var owner = MakeOwner();
        // One routine ends by itself, one is stopped by hand and one keeps running. Deactivation
        // must still find the running one after the others have left.
        owner.StartCoroutine(Steps("short", 1));
        var stopped = owner.StartCoroutine(Steps("long", 1));
        owner.StopCoroutine(stopped);
        var longer = owner.StartCoroutine(Steps("longer", 5));
        _host.Frames(2); // "short" ends
        owner.GameObject.SetActive(false);
        // Switching the object back on does not revive its routines: "longer" had three waits
        // left, and the five frames that follow would have been enough to finish it.
        owner.GameObject.SetActive(true);
        _host.Frames(5);
        Assert.True(longer.IsDone);
        Assert.DoesNotContain("longer end", _trace);
        var again = owner.StartCoroutine(Steps("again", 1));
        _host.Frame();
        Assert.True(again.IsDone);
        // Ended and stopped routines must leave the world's collection too, not just read as done.
        Assert.Equal(0, _host.World.Routines.Count);
    }
}
