namespace LoopLand.Game.Model.Prestige;

/// <summary>The rank families of a park's prestige level.</summary>
public enum PrestigeType
{
    Null = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
    Ruby = 4,
}
