
/*
 * Converts engine colours to raylib's byte colours.
 */
namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Tweening;

public static class ColorConvert
{
    public static RColor ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>
    /// Multiplies the colour's own alpha: 0.5 times 0.5 is 0.25, which rounds to byte 64.
    /// </summary>
    public static RColor ToRaylib(this Color c, float alpha)
    {
        var (r, g, b, _) = c.ToBytes();
        return new RColor(r, g, b, (byte)Math.Clamp((int)MathF.Round(Math.Clamp(c.A * alpha, 0f, 1f) * 255f), 0, 255));
    }
}
