
namespace LoopLand.Game.Model.Economy;

/// <summary>How a stored purse text was read (<see cref="GoldInfo.Read"/>).</summary>
public enum PurseReading
{
    Coins,
    Debt,
    DebtBeyondReach,
    Capped,
    Unreadable,
}
