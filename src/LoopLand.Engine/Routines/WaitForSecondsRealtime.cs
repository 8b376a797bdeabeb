/*
 * Holds a routine until the unscaled clock reaches a deadline set in Begin; zero or negative
 * seconds end the wait at the first check.
 */
namespace LoopLand.Engine.Routines;

using LoopLand.Engine.Loop;

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : WaitInstruction
{
    private readonly float _seconds;
    private double _until;

    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;

    internal override void Begin() => _until = Time.UnscaledTime + _seconds;

    public override bool KeepWaiting => Time.UnscaledTime < _until;
}
