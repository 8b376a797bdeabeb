namespace LoopLand.Game.Model.Activity;

/// <summary>Where a park's mascot is in its visit.</summary>
public enum MascotState
{
    Null = 0,
    GotoFinal = 1,
    Idle = 2,
    Leave = 3,
}
