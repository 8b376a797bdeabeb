namespace LoopLand.Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays forward, then backward.</summary>
    Yoyo,

    /// <summary>Each pass starts where the previous one ended.</summary>
    Incremental,
}
