using System.Runtime.InteropServices;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// Guesses, before the window exists, whether the GL will be a software renderer (llvmpipe and
/// its kin), where 4x multisampling costs about two thirds of a frame; and reads the real
/// renderer's name once the window's GL is current. The choice has to be made before the
/// window is opened, because multisampling is a property of the window.
/// </summary>
public static partial class SoftwareGl
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>True when this process will most likely draw with a software GL.</summary>
    public static bool Expected()
    {
        if (IsSet("LIBGL_ALWAYS_SOFTWARE"))
        {
            return true;
        }
        var driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (driver is "llvmpipe" or "softpipe" or "swr")
        {
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        // Without a render node there is no GPU to draw with; an X server without DRI (Xvfb,
        // most remote displays) makes Mesa fall back to software even when there is one.
        return !HasRenderNode() || !XServerHasDri();
    }

    /// <summary>The GL renderer's name (for the log); empty when it cannot be read.</summary>
    public static string RendererName()
    {
        try
        {
            var text = glGetString(GlRenderer);
            return text == IntPtr.Zero ? string.Empty : Marshal.PtrToStringAnsi(text) ?? string.Empty;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>Whether a renderer name is one of Mesa's software rasterisers.</summary>
    public static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    private static bool IsSet(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } v && v != "0" && !v.Equals("false", StringComparison.OrdinalIgnoreCase);

    private static bool HasRenderNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool XServerHasDri()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            try
            {
                return XQueryExtension(display, "DRI3", out _, out _, out _) != 0
                    || XQueryExtension(display, "DRI2", out _, out _, out _) != 0;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not an X desktop we can ask: assume the GPU is there.
            return true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
