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
            // Rows are stored one after another, four bytes a pixel: at width 10, pixel (3, 2)
            // starts at (2 * 10 + 3) * 4 = 92. Coordinates are not checked, so x equal to Width
            // reads the first pixel of the next row.
            var i = (y * Width + x) * 4;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
    }

    /// <summary>Pixels read from elsewhere (the X screen), 8-bit RGBA by rows.</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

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
            // Each channel is cut into fixed steps and alpha is ignored. With tolerance 8 the step
            // is 9, so 0 to 8 share a bucket while 8 and 9 fall into different ones.
            buckets.Add((_pixels[i] / step << 16) | (_pixels[i + 1] / step << 8) | (_pixels[i + 2] / step));
        }
        return buckets.Count;
    }

    /// <summary>Writes the pixels as an 8-bit RGBA PNG, for a person to look at a frame the game did not save itself.</summary>
    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, Width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                z.WriteByte(0);
                z.Write(_pixels, y * Width * 4, Width * 4);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        to.Write(head);
        to.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, head.AsSpan(4)), data) ^ 0xFFFFFFFFu;
        var sum = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        to.Write(sum);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc;
    }
}
