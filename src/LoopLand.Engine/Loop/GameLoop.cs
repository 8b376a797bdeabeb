namespace LoopLand.Engine.Loop;

using LoopLand.Engine.Physics;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// Drives one world: each <see cref="Frame"/> runs the fixed steps the elapsed time owes
/// (at most <see cref="MaxCatchUpSeconds"/> of them), then Start, Update, routines, tweens and
/// LateUpdate. Input is read by the backend before it calls Frame; drawing happens after.
/// </summary>
public sealed class GameLoop
{
    private double _fixedAccumulator;

    public GameLoop(World world)
    {
        World = world;
    }

    public World World { get; }

    public TweenRunner Tweens => World.Tweens;

    /// <summary>Most game time the fixed steps catch up in one frame.</summary>
    public float MaxCatchUpSeconds { get; set; } = 0.2f;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0)
        {
            unscaledDelta = 0;
        }
        var scaled = unscaledDelta * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDelta;
        Time.UnscaledTime += unscaledDelta;

        World.RunStarts();

        // Fixed steps: each sees DeltaTime == FixedDeltaTime.
        _fixedAccumulator += Math.Min(scaled, MaxCatchUpSeconds);
        var step = Time.FixedDeltaTime;
        if (step > 0)
        {
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            // A small tolerance keeps 1/60 s frames from drifting a step behind through rounding.
            while (_fixedAccumulator + 1e-7 >= step)
            {
                _fixedAccumulator -= step;
                World.RunFixedUpdate();
                Physics.StepTriggers(World);
            }
            if (_fixedAccumulator < 0)
            {
                _fixedAccumulator = 0;
            }
            Time.InFixedStep = false;
        }

        Time.DeltaTime = scaled;
        Time.TimeSinceStart += scaled;
        World.RunStarts();
        World.RunUpdate();
        World.Routines.Tick();
        World.Tweens.Tick(scaled, unscaledDelta);
        World.RunLateUpdate();
        // One commit for everything the frame stored, instead of one per coin.
        Platform.Preferences.Commit();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of time have passed.</summary>
    public void Run(double seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (long)Math.Ceiling(seconds / frameSeconds - 1e-9);
        for (long i = 0; i < frames; i++)
        {
            Frame(frameSeconds);
        }
    }

    /// <summary>Resets the static frame clock (tests that start a fresh game in the same process).</summary>
    public static void ResetTime() => Time.Reset();
}
