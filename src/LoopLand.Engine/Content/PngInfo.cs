/*
 * Gives LoadSprite an image's dimensions from 24 bytes of the file. TryReadSize does the file
 * access and passes the bytes to TryParse, which checks and decodes them. A failure in either
 * comes back as false with both sizes zero and no log line, so the caller does the reporting.
 */
using System.Buffers.Binary;

namespace LoopLand.Engine.Content;

/// <summary>Reads a PNG's pixel size from its header without decoding the image.</summary>
internal static class PngInfo
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(string fullPath, out int width, out int height)
    {
        width = 0;
        height = 0;
        try
        {
            using var stream = File.OpenRead(fullPath);
            Span<byte> header = stackalloc byte[24];
            // One read may return fewer bytes than asked, so ReadAtLeast keeps reading until it
            // has 24; a shorter file gives false, not an exception.
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return false;
            }
            return TryParse(header, out width, out height);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The first 24 bytes: signature, IHDR length and type, then width and height (big-endian).</summary>
    public static bool TryParse(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) || header[12] != (byte)'I' || header[13] != (byte)'H' || header[14] != (byte)'D' || header[15] != (byte)'R')
        {
            return false;
        }
        var w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        // The fields are read unsigned: zero is refused, and so is anything above int.MaxValue,
        // which the casts below would turn negative.
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            return false;
        }
        width = (int)w;
        height = (int)h;
        return true;
    }
}
