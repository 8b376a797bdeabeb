using System.Runtime.InteropServices;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// Hands the C heap's free pages back to the system. Uploading meshes and textures leaves
/// megabytes of freed staging arrays that glibc would otherwise keep resident for good; other
/// C libraries have no such call, and then nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable;

    public static void Trim()
    {
        if (_unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var before = Resident();
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            malloc_trim(0);
            LoopLand.Engine.Logging.Log.Info($"C heap trimmed in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms: resident {before / 1048576} -> {Resident() / 1048576} MB");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    private static long Resident() => Environment.WorkingSet;

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
