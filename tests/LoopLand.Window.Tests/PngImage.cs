/*
 * Decodes a PNG file into one RGBA byte array that tests can sample by pixel or summarise as a
 * colour count. Load checks the signature, walks the chunks to collect the header and the
 * compressed data, inflates that data, and then undoes the row filters from top to bottom. The
 * order of rows matters, because a filtered row may depend on the decoded row above it. Layouts it
 * cannot decode raise InvalidDataException instead of giving wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LoopLand.Window.Tests;

/// <summary>
/// Just enough of a PNG reader to look at our own screenshots: 8-bit RGB or RGBA, not interlaced.
/// Keeps the window tests free of image libraries.
/// </summary>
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

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }
        int width = 0, height = 0, colourType = 0;
        // The image data may be split over several IDAT chunks that form a single zlib stream, so
        // their bodies are joined before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                colourType = body[9];
                var interlace = body[12];
                if (depth != 8 || (colourType != 2 && colourType != 6) || interlace != 0)
                {
                    throw new InvalidDataException($"unsupported PNG layout: depth {depth}, colour type {colourType}, interlace {interlace}");
                }
            }
            else if (type == "IDAT")
            {
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, which is
            // not verified. The 13-byte IHDR body therefore moves pos from 8 to 33.
            pos += 12 + length;
        }

        var channels = colourType == 6 ? 4 : 3;
        var stride = width * channels;
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                // A decompressing stream may return fewer bytes than asked for, so reading repeats
                // until the buffer is full.
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("PNG image data ends early");
                }
                read += n;
            }
        }

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row; afterwards the
        // two buffers swap roles after each row.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel one pixel back, so the distance is 3 or 4
                // bytes, and it counts as 0 at the row's start. Reading current works because
                // bytes to the left are already decoded.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // The casts keep the low eight bits, as the filters work modulo 256: 200 + 100
                // gives 44.
                current[i] = filter switch
                {
                    0 => current[i],
                    1 => (byte)(current[i] + a),
                    2 => (byte)(current[i] + b),
                    3 => (byte)(current[i] + ((a + b) >> 1)),
                    4 => (byte)(current[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, rgba);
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

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b = 80,
    /// c = 60 the estimate is 70, the distances are 20, 10 and 10, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
