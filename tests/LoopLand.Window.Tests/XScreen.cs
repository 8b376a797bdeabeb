/*
 * Copies a rectangle of the X root window into a PngImage through direct Xlib calls. Grab opens
 * its own display connection, asks the server for the image, and converts it row by row while the
 * native memory is still held. Channel turns each masked colour field into a byte, so the result
 * does not depend on where the screen's pixel format puts red, green and blue. The nested finally
 * blocks release the image first and the connection last, also when a check throws.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace LoopLand.Window.Tests;

/// <summary>
/// Reads what the X server shows on the screen (the root window, as `import -window root` or
/// `xwd -root` do): a frame as the player sees it, which the game's own screenshot of its
/// framebuffer need not be.
/// </summary>
internal static class XScreen
{
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    private const int ZPixmap = 2;

    // The fields of Xlib's XImage this reads, at their offsets on a 64-bit system.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        /// <summary>
        /// Field order and widths set the offsets, so the unread fields must stay: Data lands at
        /// 16, and RedMask at 56 after four bytes of padding behind BitsPerPixel.
        /// </summary>
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
    }

    /// <summary>The screen's pixels in the rectangle (root coordinates), opaque RGBA.</summary>
    public static PngImage Grab(int x, int y, int width, int height)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            throw new Xunit.Sdk.XunitException("the X display did not open");
        }
        try
        {
            // The all-ones plane mask asks for every bit of each pixel.
            var ptr = XGetImage(display, XDefaultRootWindow(display), x, y, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            if (ptr == 0)
            {
                throw new Xunit.Sdk.XunitException($"the X server gave no image of {width}x{height} at {x},{y}");
            }
            try
            {
                // Only the header is copied here; Data still points into native memory, valid
                // until the finally block frees it.
                var image = Marshal.PtrToStructure<XImage>(ptr);
                if (image.BitsPerPixel != 32)
                {
                    throw new Xunit.Sdk.XunitException($"the screen has {image.BitsPerPixel} bits per pixel; this reads 32");
                }
                // A native row may be padded beyond width * 4 bytes, so the source advances by
                // BytesPerLine while the output is packed tightly.
                var row = new byte[image.BytesPerLine];
                var rgba = new byte[width * height * 4];
                for (var py = 0; py < height; py++)
                {
                    Marshal.Copy(image.Data + py * image.BytesPerLine, row, 0, row.Length);
                    for (var px = 0; px < width; px++)
                    {
                        // Byte order 0 means least significant byte first: on a little-endian
                        // machine the bytes 33 22 11 00 (hex) read as 0x00112233. The other branch
                        // builds the same value from 00 11 22 33.
                        var pixel = image.ByteOrder == 0
                            ? BitConverter.ToUInt32(row, px * 4)
                            : (uint)(row[px * 4] << 24 | row[px * 4 + 1] << 16 | row[px * 4 + 2] << 8 | row[px * 4 + 3]);
                        var o = (py * width + px) * 4;
                        rgba[o] = Channel(pixel, image.RedMask);
                        rgba[o + 1] = Channel(pixel, image.GreenMask);
                        rgba[o + 2] = Channel(pixel, image.BlueMask);
                        rgba[o + 3] = 255;
                    }
                }
                return PngImage.FromRgba(width, height, rgba);
            }
            finally
            {
                // The pixels are a separate allocation whose address is stored in the struct, so
                // it is read out and freed before the struct itself.
                var data = Marshal.PtrToStructure<XImage>(ptr).Data;
                if (data != 0)
                {
                    XFree(data);
                }
                XFree(ptr);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Shifts the masked bits down, then fits them to 0-255. Mask 0xFF0000 gives shift 16 and 8
    /// bits, used unchanged; a 10-bit field drops its two lowest bits, so 1023 becomes 255. A 5-bit
    /// field is scaled up: 31 becomes 255 and 16 becomes 131.
    /// </summary>
    private static byte Channel(uint pixel, nuint mask)
    {
        var m = (uint)mask;
        // An empty mask has no bits, and the scaling below would then divide by zero.
        if (m == 0)
        {
            return 0;
        }
        var shift = BitOperations.TrailingZeroCount(m);
        var bits = BitOperations.PopCount(m);
        var value = (pixel & m) >> shift;
        return (byte)(bits >= 8 ? value >> (bits - 8) : value * 255 / ((1u << bits) - 1));
    }
}
