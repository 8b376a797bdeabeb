/*
 * Holds a colour as four immutable floats and converts it to and from bytes and hex text. Blending
 * and arithmetic work per channel, alpha included, and keep out-of-range results; channels are
 * clamped only on the way out, in ToByte. ToHtml formats those bytes, while TryParseHtml goes the
 * other way, reading digits with TryHex and scaling them through FromRgba.
 */
using System.Globalization;

namespace LoopLand.Engine.Tweening;

/// <summary>An RGBA colour with float channels in [0, 1] (not clamped, so tweens may overshoot).</summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>
    /// The default alpha of 1 applies only when this constructor runs: default(Color) and new
    /// Color() zero all channels and so equal Clear, not Black.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }
    public float G { get; }
    public float B { get; }
    public float A { get; }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color FromRgba(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Channels as bytes, clamped and rounded, for backends that draw with 8-bit colour.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Linear blend, <paramref name="t"/> clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Alpha is added like the rest, so Red + Blue gives (1, 0, 1, 2), and ToBytes then holds that
    /// alpha at 255.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Bad text gives false and white.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var s = text.Trim().AsSpan();
        // The blank check leaves at least one character after Trim, so s[0] cannot throw. A lone
        // "#" becomes an empty span and fails the length tests.
        if (s[0] == '#')
        {
            s = s[1..];
        }
        if (s.Length == 3)
        {
            if (!TryHex(s[0..1], out var r1) || !TryHex(s[1..2], out var g1) || !TryHex(s[2..3], out var b1))
            {
                return false;
            }
            // Multiplying by 17 repeats the digit: A is 10, and 10 * 17 = 170, which is AA.
            color = FromRgba((byte)(r1 * 17), (byte)(g1 * 17), (byte)(b1 * 17));
            return true;
        }
        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }
        if (!TryHex(s[0..2], out var r) || !TryHex(s[2..4], out var g) || !TryHex(s[4..6], out var b))
        {
            return false;
        }
        // Six digits keep this opaque value; eight overwrite it.
        var a = 255;
        if (s.Length == 8 && !TryHex(s[6..8], out a))
        {
            return false;
        }
        color = FromRgba((byte)r, (byte)g, (byte)b, (byte)a);
        return true;
    }

    /// <summary>"RRGGBB" or "RRGGBBAA" without '#', upper case.</summary>
    public string ToHtml(bool withAlpha = false)
    {
        var (r, g, b, a) = ToBytes();
        return withAlpha ? $"{r:X2}{g:X2}{b:X2}{a:X2}" : $"{r:X2}{g:X2}{b:X2}";
    }

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, so a colour with a NaN channel still equals itself.
    /// </summary>
    public bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override bool Equals(object? obj) => obj is Color c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// AllowHexSpecifier alone admits no sign, space or 0x prefix, so "+F" fails.
    /// </summary>
    private static bool TryHex(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5, which rounds to the even 128, and 1.2 gives 306,
    /// held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
