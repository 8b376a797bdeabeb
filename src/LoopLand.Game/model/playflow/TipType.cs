namespace LoopLand.Game.Model.Playflow;

/// <summary>What a notice window announces.</summary>
public enum TipType
{
    OrbitUp = 0,
    OrnamentUnlock = 1,
    SceneUnlock = 2,
    Saboteur = 3,
    OrderUnlock = 4,

    /// <summary>The player's progress is at risk: a restored backup, a save that cannot be written, a fresh start.</summary>
    SaveProblem = 5,
}
