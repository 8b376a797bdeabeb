namespace LoopLand.Game.Model.Economy;

/// <summary>The three station upgrades. The member names are part of the save keys ("1_Customers").</summary>
public enum StationType
{
    Customers = 0,
    WaitingArea = 1,
    QueuingArea = 2,
}
