namespace LoopLand.Game.World;

/// <summary>Which park renderers a <see cref="ChangeRoadMaterial"/> belongs to.</summary>
public enum ChangeType
{
    Road = 0,
    RoadOrn = 1,
    Grass = 2,
    Plane = 3,
}
