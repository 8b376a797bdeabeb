namespace LoopLand.Raylib;

/// <summary>
/// The size the window opens at: the game's portrait shape at nine tenths of the screen's usable
/// height (the screen less the desktop's panels), on any screen size, and never larger than the
/// usable area or the monitor.
/// </summary>
public static class WindowFit
{
    public const float HeightShare = 0.9f;

    /// <param name="usableWidth">The desktop's usable width on this monitor; 0 when unknown.</param>
    /// <param name="usableHeight">The desktop's usable height on this monitor; 0 when unknown.</param>
    public static (int Width, int Height) For(int monitorWidth, int monitorHeight, int usableWidth, int usableHeight, System.Numerics.Vector2 reference)
    {
        var aspect = reference.X > 0 && reference.Y > 0 && float.IsFinite(reference.X / reference.Y) ? reference.X / reference.Y : 9f / 16f;
        var roomW = usableWidth > 0 ? Math.Min(usableWidth, monitorWidth) : monitorWidth;
        var roomH = usableHeight > 0 ? Math.Min(usableHeight, monitorHeight) : monitorHeight;
        var h = (int)MathF.Round(roomH * HeightShare);
        var w = (int)MathF.Round(h * aspect);
        var maxW = (int)MathF.Round(roomW * HeightShare);
        if (w > maxW)
        {
            // A screen narrower than the game's shape (a monitor turned on its side is fine, a
            // very narrow one is not): fit the width instead.
            w = maxW;
            h = (int)MathF.Round(w / aspect);
        }
        return (Math.Max(1, w), Math.Max(1, h));
    }
}
