using System.Runtime.InteropServices;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// Waits until the GL has finished every queued command, so a frame's measured drawing time
/// includes the rasterising (on a software GL it would otherwise land in the buffer swap).
/// Only the frame-stats benchmark calls it; a missing GL library is ignored.
/// </summary>
public static partial class GlFinish
{
    private static bool _failed;

    public static void Wait()
    {
        if (_failed)
        {
            return;
        }
        try
        {
            glFinish();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _failed = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
