/*
 * Installs a native callback that formats raylib's messages and passes them to the game log by
 * severity. Attach belongs before InitWindow, as messages sent earlier miss the callback; repeated
 * calls do nothing.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LoopLand.Raylib;

using LoopLand.Engine.Logging;

/// <summary>Routes raylib's own messages into the game log, warnings and errors only.</summary>
public static unsafe class RaylibLog
{
    private static bool _attached;

    public static void Attach()
    {
        if (_attached)
        {
            return;
        }
        _attached = true;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Native code calls this through a function pointer, so it must stay static with the C calling
    /// convention, and no exception may escape it.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error("raylib: " + message);
        }
        else if (level >= (int)TraceLogLevel.Warning)
        {
            Log.Warning("raylib: " + message);
        }
        else
        {
            Log.Info("raylib: " + message);
        }
    }
}
