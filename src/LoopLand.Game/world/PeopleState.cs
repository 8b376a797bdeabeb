namespace LoopLand.Game.World;

/// <summary>What a drawn queueing visitor is doing.</summary>
public enum PeopleState
{
    Idle = 0,
    Walk = 1,
}
