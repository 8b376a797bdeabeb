using System.Runtime.InteropServices;

namespace LoopLand;

using LoopLand.Engine.Logging;

/// <summary>
/// Turns Ctrl+C and the polite ends a desktop sends (SIGINT, SIGTERM, SIGHUP when the terminal
/// closes, SIGQUIT) into a request the frame loop sees, so the game leaves through its normal
/// quit path (leave time stored, save flushed) instead of dying. Every signal is held back, a
/// repeated one too: the quit path runs once and the process ends when it is done.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private static readonly PosixSignal[] Signals = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requested;

    public StopSignal()
    {
        foreach (var signal in Signals)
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
        // Letting a second signal through would end the process halfway through saving.
        context.Cancel = true;
        if (Interlocked.Exchange(ref _requested, 1) == 0)
        {
            Log.Info($"{context.Signal} received: quitting");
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
