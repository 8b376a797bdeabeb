namespace LoopLand.Game.Ui.Windows.Dev;

/// <summary>What a colour row of the cheat window recolours.</summary>
public enum AdminColorType
{
    Grass = 0,
    Track = 1,
    Train = 2,
    Plane = 3,
}
