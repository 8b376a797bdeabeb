namespace LoopLand.Raylib.Rendering;

/// <summary>What the 3D pass and the HUD drew this frame, for the frame-stats benchmark (whose
/// bare loop draws as much).</summary>
public static class RenderCounters
{
    public static int DrawCalls { get; private set; }

    public static int Triangles { get; private set; }

    /// <summary>Glyphs the HUD drew (an outlined glyph is nine).</summary>
    public static int TextCalls { get; private set; }

    /// <summary>Fragments shaded by the 3D pass and by the HUD (counted only with --frame-stats).</summary>
    public static long SceneFragments { get; set; }

    public static long UiFragments { get; set; }

    /// <summary>GL draw calls of the 3D pass (sky, trails and labels included) and of the HUD
    /// (counted only with --frame-stats).</summary>
    public static int SceneDraws { get; set; }

    public static int UiDraws { get; set; }

    public static void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    /// <summary>Starts the HUD's count; the HUD draws after the 3D pass.</summary>
    public static void ResetUi() => TextCalls = 0;

    public static void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public static void CountText(int calls) => TextCalls += calls;
}
