namespace LoopLand.Game.Model.Economy;

/// <summary>The three park upgrades. The member names are part of the save keys ("1_Ticket").</summary>
public enum UpgradeType
{
    Ticket = 0,
    Speed = 1,
    Cars = 2,
}
