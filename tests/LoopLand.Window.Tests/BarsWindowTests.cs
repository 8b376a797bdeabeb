using System.Buffers.Binary;
using System.Diagnostics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Raylib;

/// <summary>
/// The window resized to a wide and to a tall shape, read back from the X display itself (what a
/// player sees, not the game's own picture): the bars around the game's box hold no ink. On a first
/// start both sets have a widget waiting out of view (the order badge above the top edge, the
/// reworked income pill left of the screen) that would show there.
/// </summary>
public class BarsWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bars_of_a_wide_and_of_a_tall_window_stay_black(bool reworked)
    {
        Xdo.RequireDisplay();
        using var dir = new TempFolder();
        var log = dir.File("run.log");
        var set = reworked ? "reworked" : "legacy";
        using var game = GameProcess.Start("--quit-after", "15", "--save-dir", dir.Path, "--log", log,
            "--config", "ads.splash=0", "--config", "ui_rework_enabled=" + (reworked ? "true" : "false"));
        var window = Xdo.WaitForWindow(game);
        GameLog.WaitFor(game, log, "LoadingComplete");

        var inked = new List<string>();
        foreach (var (shape, w, h) in new[] { ("wide", 1200, 700), ("tall", 600, 1350) })
        {
            Xdo.Run("windowsize", "--sync", window, w.ToString(System.Globalization.CultureInfo.InvariantCulture), h.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Xdo.Run("windowmove", "--sync", window, "0", "0");
            // A few frames at the new size, the main screen's slides over.
            Thread.Sleep(2500);
            var grab = Screenshots.PathFor($"bars-{shape}-{set}.xwd");
            var screen = XwdImage.GrabRoot(grab);
            Screenshots.Publish(grab);
            var box = Letterbox.Fit(w, h, UiReference.Size);
            var (bars, inGame) = (0, 0);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var (r, g, b) = screen[x, y];
                    var ink = Math.Max(r, Math.Max(g, b)) > 16;
                    // One pixel of slack at the box's edge for rounding.
                    var inBox = x >= box.X - 1 && x <= box.X + box.Width && y >= box.Y - 1 && y <= box.Y + box.Height;
                    if (ink && !inBox)
                    {
                        bars++;
                    }
                    else if (ink)
                    {
                        inGame++;
                    }
                }
            }
            Assert.True(inGame > box.Width * box.Height / 2, $"{shape}: the game's box holds only {inGame} pixels of ink: the grab missed the window");
            if (bars > 0)
            {
                inked.Add($"{shape} {w}x{h}: {bars} pixels of ink in the bars around {box} (see {grab})");
            }
        }
        Assert.True(inked.Count == 0, string.Join("\n", inked));
        Assert.Equal(0, game.WaitForExit(Limit));
    }

    /// <summary>The X display's root window as xwd writes it: a big-endian header, the colour map,
    /// then 24- or 32-bit pixels in the server's byte order with the channel masks of its visual.</summary>
    private sealed class XwdImage
    {
        private readonly byte[] _data;
        private readonly int _offset;
        private readonly int _stride;
        private readonly int _bytesPerPixel;
        private readonly bool _littleEndian;
        private readonly uint[] _masks;

        private XwdImage(byte[] data)
        {
            _data = data;
            uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i * 4, 4));
            var headerSize = (int)Field(0);
            Width = (int)Field(4);
            Height = (int)Field(5);
            _littleEndian = Field(7) == 0;
            _bytesPerPixel = (int)Field(11) / 8;
            _stride = (int)Field(12);
            _masks = new[] { Field(14), Field(15), Field(16) };
            _offset = headerSize + (int)Field(19) * 12;
            if (_bytesPerPixel is not (3 or 4) || _offset + _stride * Height > data.Length)
            {
                throw new InvalidDataException($"an xwd grab of {Width}x{Height} at {_bytesPerPixel * 8} bits per pixel that this reader does not take");
            }
        }

        public int Width { get; }

        public int Height { get; }

        public (int R, int G, int B) this[int x, int y]
        {
            get
            {
                var at = _offset + y * _stride + x * _bytesPerPixel;
                uint pixel = 0;
                for (var i = 0; i < _bytesPerPixel; i++)
                {
                    pixel |= (uint)_data[at + i] << (8 * (_littleEndian ? i : _bytesPerPixel - 1 - i));
                }
                int Channel(uint mask) => mask == 0 ? 0 : (int)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask)) & 0xff;
                return (Channel(_masks[0]), Channel(_masks[1]), Channel(_masks[2]));
            }
        }

        public static XwdImage GrabRoot(string path)
        {
            File.Delete(path);
            var info = new ProcessStartInfo("xwd") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { "-root", "-silent", "-out", path })
            {
                info.ArgumentList.Add(a);
            }
            using var process = Process.Start(info) ?? throw new InvalidOperationException("xwd did not start");
            var err = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0 && File.Exists(path), $"xwd -root failed ({process.ExitCode}): {err}");
            return new XwdImage(File.ReadAllBytes(path));
        }
    }
}
