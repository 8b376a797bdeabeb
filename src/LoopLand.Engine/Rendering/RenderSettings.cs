namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Tweening;

/// <summary>Scene-wide drawing settings: the sky behind the world.</summary>
public static class RenderSettings
{
    public static Color SkyTop { get; set; } = Color.FromRgba(86, 170, 255);

    public static Color SkyHorizon { get; set; } = Color.FromRgba(200, 235, 255);

    /// <summary>The default sky (the engine's reset; a scene sets its own).</summary>
    public static void Reset()
    {
        SkyTop = Color.FromRgba(86, 170, 255);
        SkyHorizon = Color.FromRgba(200, 235, 255);
    }
}
