namespace LoopLand.Game.World;

/// <summary>How <see cref="SpawnCircle"/> turns its clones.</summary>
public enum SpawnDirType
{
    None = 0,
    Forward = 1,
    Backward = 2,
    Clockwise = 3,
    Counterclockwise = 4,
}
