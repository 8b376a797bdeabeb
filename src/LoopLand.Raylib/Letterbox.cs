namespace LoopLand.Raylib;

/// <summary>
/// The largest rectangle of the game's portrait aspect that fits the window, centred; the rest
/// of the window is bars. The game only ever sees this rectangle as its screen.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The box of <paramref name="reference"/>'s shape (the game's reference size) in the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, System.Numerics.Vector2 reference)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var aspect = reference.X > 0 && reference.Y > 0 ? reference.X / reference.Y : 1f;
        int w, h;
        if (windowWidth / (float)windowHeight > aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(h * aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(w / aspect));
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }
}
