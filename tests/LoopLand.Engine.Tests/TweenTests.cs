/*
 * Pins down tween timing, easing, loops, sequences and killing by stepping a headless host and
 * reading the values the tweens wrote. The static Tweens calls register with the running host's
 * world, whose tween count some tests check, so the host must exist before a tween is made. Most
 * tests use a linear ease, which makes the expected value plain arithmetic on elapsed time. Values
 * are compared with a tolerance while a tween is under way, because frame times add up in floating
 * point, and often exactly once it has landed on its target.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own host
    /// and starts with no tweens from another.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.1f });

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just before the end the curve must already be near 1; otherwise a value would visibly
        // jump on its last frame even though the exact end point is right.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    /// <summary>
    /// Quadratic in gives 0.5 squared = 0.25 and its mirror 1 - 0.25 = 0.75. InOutQuad is sampled
    /// at 0.25, since its midpoint is 0.5 just as for a linear curve: 2 * 0.25 squared = 0.125.
    /// OutBounce at 0.5 is on its second arc: 7.5625 * (0.5 - 1.5/2.75) squared + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void EaseMidpoints(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void ValueReachesTargetAfterDelayAndCompletesOnce()
    {
        var value = 0f;
        var completed = 0;
        // The delay comes before the duration, so the tween moves from 0.5 s to 1.5 s: still 0 at
        // 0.5 s, halfway at 1.0 s, finished by 1.6 s.
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);

        _host.Step(0.5);
        Assert.Equal(0f, value);
        _host.Step(0.5);
        Assert.Equal(5f, value, 3);
        _host.Step(0.6);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Another second after the end shows that the callback is not raised again.
        _host.Step(1);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.2f);
        value = 4f; // changed by someone else before the tween began
        // The tween has run 0.5 s after its 0.2 s delay, so 4 + (10 - 4) * 0.5 = 7. A start value
        // captured at creation would give 5.
        _host.Step(0.7);
        Assert.Equal(7f, value, 3);
    }

    [Theory]
    [InlineData(false, 3f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillWithOrWithoutComplete(bool complete, float expected, int completions)
    {
        var value = 0f;
        var completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _host.Step(0.3);
        // At 0.3 s the value is 3. A plain kill leaves it there with no callback; a completing
        // kill jumps to 10 and raises the callback once. The step that follows proves that neither
        // form keeps running.
        tween.Kill(complete);
        _host.Step(1);
        Assert.Equal(expected, value, 3);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.TweenLocalMove(new Vector3(10, 0, 0), 1f);
        b.TweenLocalMove(new Vector3(10, 0, 0), 1f);
        _host.Step(0.5);
        // Kill returns how many tweens it stopped, so 1 shows that b's tween was not counted.
        Assert.Equal(1, Tweens.Kill(a));
        _host.Step(1);
        Assert.True(a.LocalPosition.X < 10f);
        Assert.Equal(10f, b.LocalPosition.X);
    }

    [Fact]
    public void TweenOnDestroyedObjectDiesQuietly()
    {
        var obj = new SceneObject("car");
        var completed = false;
        obj.TweenScale(0f, 1f).OnComplete(() => completed = true);
        _host.Step(0.3);
        obj.Destroy();
        _host.Step(1);
        Assert.False(completed);
        // The tween must leave the world's list as well as stop, or dead entries would pile up as
        // objects are destroyed.
        Assert.Equal(0, _host.World.Tweens.Count);
        Assert.False(_host.HasLog("", LogLevel.Error));
    }

    [Fact]
    public void UnscaledTweenRunsWhileTimeIsStopped()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // At scale 0 the scaled tween receives no time at all, while the unscaled one still
        // receives the full 0.5 s of its 1 s.
        Time.TimeScale = 0f;
        _host.Step(0.5);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    /// <summary>
    /// Each pass lasts 1 s. Restart at 2.5 s is halfway through the third pass, so 5. Yoyo runs
    /// back during the second pass: 5 at 1.5 s and 0 at 2.0 s. Incremental starts each pass where
    /// the last one ended, so two full passes give 20 and the half pass adds 5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5, 5f)]
    [InlineData(LoopType.Yoyo, 1.5, 5f)]
    [InlineData(LoopType.Yoyo, 2.0, 0f)]
    [InlineData(LoopType.Incremental, 2.5, 25f)]
    public void LoopsPlayAsTheirTypeSays(LoopType type, double seconds, float expected)
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        _host.Step(seconds);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void InfiniteLoopNeverCompletes()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1);
        // Twenty seconds are 40 passes of 0.5 s.
        _host.Step(20);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void ThrowingSetterIsLoggedAndOthersGoOn()
    {
        var value = 0f;
        // The setter throws when the tween writes its value; the error must be logged and
        // contained, so that the healthy tween still reaches 1 in the same run of frames.
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tweens.To(() => value, v => value = v, 1f, 1f);
        _host.Step(1.1);
        Assert.Equal(1f, value);
        Assert.True(_host.HasLog("boom", LogLevel.Error));
    }

    [Fact]
    public void SequenceAppendsJoinsIntervalsAndCallbacks()
    {
        var a = 0f;
        var b = 0f;
        var c = 0f;
        var events = new List<string>();
        var first = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear);
        // The timeline is a from 0 to 1 s with b joined at the same start and ending at 0.5 s, a
        // gap to 1.5 s, the callback there, then c from 1.5 to 2.5 s. Join therefore adds nothing
        // to the length here.
        var seq = Tweens.Sequence()
            .Append(first)
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("mid"))
            .Append(Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear));
        seq.OnComplete(() => events.Add("done"));

        Assert.Equal(2.5f, seq.Duration, 4);
        _host.Step(0.5);
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        // The clock now stands at 1.5 s, right on the callback and the start of c, so "mid" has
        // been raised while c is still about 0.
        _host.Step(1.0);
        Assert.Equal((1f, 1f), (a, b));
        Assert.Equal(0f, c, 3);
        Assert.Equal(new[] { "mid" }, events);
        _host.Step(0.5);
        Assert.Equal(0.5f, c, 3);
        _host.Step(1);
        Assert.Equal(1f, c);
        Assert.Equal(new[] { "mid", "done" }, events);
        Assert.Equal(0, _host.World.Tweens.Count);
        Assert.False(first.IsActive); // children end with their sequence
    }

    [Fact]
    public void SequenceOfTheSamePropertyChainsFromWhereTheLastEnded()
    {
        var obj = new SceneObject("coin");
        // Both moves are created while the coin is at Y 0, so the second must read its start when
        // its turn comes. It then runs from 10 to 0 and gives 5 at 1.5 s; a start taken at
        // creation would give 0.
        Tweens.Sequence()
            .Append(obj.TweenLocalMove(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear))
            .Append(obj.TweenLocalMove(new Vector3(0, 0, 0), 1f).SetEase(Ease.Linear));
        _host.Step(1.5);
        Assert.Equal(5f, obj.LocalPosition.Y, 3);
        _host.Step(1);
        Assert.Equal(0f, obj.LocalPosition.Y, 3);
    }

    [Fact]
    public void RestartingSequencePutsChildrenBackAndRunsCallbacksEachPass()
    {
        var value = 0f;
        var calls = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // The second pass is halfway, so the child was put back to 0 and has reached 5, and the
        // callback has run for the first pass only. By 3.5 s all three passes have raised it.
        _host.Step(1.5);
        Assert.Equal(5f, value, 3);
        Assert.Equal(1, calls);
        _host.Step(2);
        Assert.Equal(3, calls);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void KillingSequenceWithCompleteFinishesEveryChild()
    {
        var a = 0f;
        var b = 0f;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f))
            .Append(Tweens.To(() => b, v => b = v, 2f, 1f));
        _host.Step(0.2);
        // At 0.2 s the second child has not begun, yet completing must carry it to its own target
        // too.
        seq.Kill(complete: true);
        Assert.Equal((1f, 2f), (a, b));
    }

    [Fact]
    public void TweenStartedFromACompletionCallbackRunsNextFrame()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear)
            .OnComplete(() => Tweens.To(() => value, v => value = v, 0f, 0.2f).SetEase(Ease.Linear));
        // The first frame ends the first tween and creates the second, and the next frame takes
        // that halfway from 1 to 0. Had the new tween also been advanced in the frame that created
        // it, the value would already be 0.
        _host.Step(0.2);
        Assert.Equal(0.5f, value, 3);
        _host.Step(0.1);
        Assert.Equal(0f, value, 3);
    }

    [Fact]
    public void DelayedDestroyIsNotCancelledByKillingTheObjectsTweens()
    {
        var obj = new SceneObject("fx");
        Component.Destroy(obj, 0.5f);
        // A pending destroy must not count as one of the object's tweens, or stopping its
        // animations would leave the object alive for good.
        Tweens.Kill(obj);
        _host.Step(0.4);
        Assert.False(obj.IsDestroyed);
        _host.Step(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void YoyoSequencePlaysBackToTheStart()
    {
        var a = 0f;
        var b = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // The forward pass takes 1 s, so 0.25 s of the way back have passed. Children play back in
        // reverse order: b has come halfway down and a is still at 1. b is rounded because tuples
        // compare exactly.
        _host.Step(1.25);
        Assert.Equal((1f, 0.5f), (a, MathF.Round(b, 3)));
        _host.Step(1);
        Assert.Equal((0f, 0f), (a, b));
    }

    [Fact]
    public void PathTweenStartsWhereTheObjectIsAndEndsAtTheLastWaypoint()
    {
        var obj = new SceneObject("flyer") { LocalPosition = new Vector3(0, 0, 0) };
        // The object's own position becomes the first point of the path, so half the time falls at
        // the middle waypoint of this symmetric arc.
        obj.TweenPath(new[] { new Vector3(5, 5, 0), new Vector3(10, 0, 0) }, 1f, orient: true).SetEase(Ease.Linear);
        _host.Step(0.5);
        Assert.True(Vector3.Distance(new Vector3(5, 5, 0), obj.Position) < 0.3f, obj.Position.ToString());
        Assert.True(obj.Forward.X > 0.9f); // at the top of the arc it flies along +X
        _host.Step(0.6);
        Assert.Equal(new Vector3(10, 0, 0), obj.Position);
    }

    [Fact]
    public void EndlessLoopStaysOnTimeAfterHoursOfFrames()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        const int frames = 300_030; // about 83 minutes at 60 frames a second
        for (var i = 0; i < frames; i++)
        {
            // Ticks the tween list directly, without whole host frames, which keeps 300,030 steps
            // cheap.
            _host.World.Tweens.Tick(1f / 60f, 1f / 60f);
        }
        // Uses double arithmetic on the same float step the ticks get, which gives about 0.5003. A
        // float running total near 5000 s can only move in steps of about 0.0005, so its rounding
        // errors over this many ticks would break the three-decimal match.
        var expected = frames * (double)(1f / 60f) % 1.0;
        Assert.Equal(expected, value, 3);
    }
}
