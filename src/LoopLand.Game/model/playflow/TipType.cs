namespace LoopLand.Game;

/// <summary>What a notice window announces.</summary>
public enum TipType
{
    OrbitUp = 0,
    OrnamentUnlock = 1,
    SceneUnlock = 2,
    Saboteur = 3,
    OrderUnlock = 4,
}
