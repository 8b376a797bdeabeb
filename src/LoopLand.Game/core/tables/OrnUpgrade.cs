namespace LoopLand.Game;

/// <summary>What an ornament raises.</summary>
public enum OrnUpgrade
{
    Speed = 0,
    Queue = 1,
    Ticket = 2,
}
