using System.Diagnostics;
using System.Runtime.InteropServices;

namespace LoopLand.Window.Tests;

/// <summary>Presses the left mouse button for an exact, short time through the XTEST extension
/// (xdotool cannot hold a button for less than the start of a second xdotool).</summary>
internal static class XTest
{
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    /// <summary>A click whose release follows its press after <paramref name="hold"/>, where the pointer is.</summary>
    public static void Click(TimeSpan hold)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            throw new Xunit.Sdk.XunitException("the X display did not open for XTEST");
        }
        try
        {
            XTestFakeButtonEvent(display, 1, 1, 0);
            XSync(display, 0);
            var held = Stopwatch.StartNew();
            while (held.Elapsed < hold)
            {
                Thread.SpinWait(50);
            }
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
