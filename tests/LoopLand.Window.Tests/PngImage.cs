using StbImageSharp;

namespace LoopLand.Window.Tests;

/// <summary>A screenshot read as RGBA pixels, for the window tests' pixel checks.</summary>
public sealed class PngImage
{
    private readonly byte[] _pixels;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
    }

    /// <summary>Reads a PNG (any bit depth or colour type the decoder knows) as 8-bit RGBA.</summary>
    public static PngImage Load(string path)
    {
        using var stream = File.OpenRead(path);
        ImageResult image;
        try
        {
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path} is not a readable image: {e.Message}", e);
        }
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>How many different colours appear, counting colours within <paramref name="tolerance"/> per channel as one.</summary>
    public int DistinctColours(int tolerance = 8)
    {
        var buckets = new HashSet<int>();
        var step = tolerance + 1;
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            buckets.Add((_pixels[i] / step << 16) | (_pixels[i + 1] / step << 8) | (_pixels[i + 2] / step));
        }
        return buckets.Count;
    }
}
