namespace LoopLand.Game.Core.Tables;

/// <summary>What an ornament raises.</summary>
public enum OrnUpgrade
{
    Speed = 0,
    Queue = 1,
    Ticket = 2,
}
