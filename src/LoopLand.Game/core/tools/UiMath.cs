namespace LoopLand.Game.Core.Tools;

/// <summary>Guarded numbers for the screen: a fill or ratio never shows NaN, Infinity or more than full.</summary>
public static class UiMath
{
    /// <summary><paramref name="value"/> / <paramref name="max"/> clamped to 0..1; 0 when the maximum is zero, negative or not a number.</summary>
    public static float Fill(double value, double max)
    {
        if (!(max > 0) || double.IsNaN(value) || double.IsInfinity(max))
        {
            return 0f;
        }
        return (float)Math.Clamp(value / max, 0.0, 1.0);
    }

    /// <summary>A fill amount that is already a fraction, clamped to 0..1 (NaN gives 0).</summary>
    public static float Clamp01(float amount) => float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
}
