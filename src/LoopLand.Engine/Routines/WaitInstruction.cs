namespace LoopLand.Engine.Routines;

/// <summary>Something a routine can yield to wait on. <c>yield return null</c> waits one frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>True while the routine must keep waiting. Called once per frame.</summary>
    public abstract bool KeepWaiting { get; }

    /// <summary>Called once when the routine starts waiting on this instruction.</summary>
    internal virtual void Begin() { }
}
