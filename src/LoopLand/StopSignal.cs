using System.Runtime.InteropServices;
using LoopLand.Engine;

namespace LoopLand;

/// <summary>
/// Turns Ctrl+C and a polite kill (SIGINT, SIGTERM) into a request the frame loop sees, so the
/// game leaves through its normal quit path (leave time stored, save flushed) instead of dying.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requested;

    public StopSignal()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                Log.Warning($"cannot listen for {signal}: {ex.Message}");
            }
        }
    }

    public bool Requested => Volatile.Read(ref _requested) != 0;

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is being handled ends the process the usual way.
        if (Interlocked.Exchange(ref _requested, 1) == 0)
        {
            context.Cancel = true;
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }
}
