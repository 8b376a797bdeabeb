namespace LoopLand.Engine.Loop;

using LoopLand.Engine.Logging;

/// <summary>Frame timing, set by <see cref="GameLoop"/> before each hook runs.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (or of the current fixed step inside a fixed hook).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of the current frame, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _timeScale = 1f;

    /// <summary>Seconds per fixed step; kept at 1 ms or more so catching up can never spin.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? Math.Max(0.001f, value) : DefaultFixedDeltaTime;
    }

    /// <summary>Scaled seconds since the loop started.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Unscaled seconds since the loop started.</summary>
    public static double UnscaledTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    /// <summary>Speed of game time: 0 stops it; negative or non-finite values are refused.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0)
            {
                _timeScale = value;
            }
            else
            {
                Log.Warning($"Time.TimeScale {value} refused");
            }
        }
    }

    /// <summary>True while fixed-step hooks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        TimeSinceStart = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        TimeScale = 1f;
        InFixedStep = false;
    }
}
