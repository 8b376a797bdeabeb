namespace LoopLand.Game.Model.Activity;

/// <summary>Where a park's saboteur is in its visit.</summary>
public enum SaboteurState
{
    Spawn = 0,
    Move = 1,
    Destory = 2,
    SlowSpeed = 3,
}
