/*
 * Holds a routine until scaled time reaches a deadline set in Begin, so waiting counts from the
 * yield rather than from construction.
 */
namespace LoopLand.Engine.Routines;

using LoopLand.Engine.Loop;

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    private readonly float _seconds;
    private double _until;

    public WaitForSeconds(float seconds) => _seconds = seconds;

    internal override void Begin() => _until = Time.TimeSinceStart + _seconds;

    public override bool KeepWaiting => Time.TimeSinceStart < _until;
}
