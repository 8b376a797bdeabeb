namespace LoopLand.Raylib;

/// <summary>What the 3D pass drew this frame, for the frame-stats benchmark.</summary>
public static class RenderCounters
{
    public static int DrawCalls { get; private set; }

    public static int Triangles { get; private set; }

    public static void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public static void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
