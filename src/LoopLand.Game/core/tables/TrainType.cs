namespace LoopLand.Game.Core.Tables;

/// <summary>Car models of a park.</summary>
public enum TrainType
{
    Normal = 0,
    Wheel = 1,
}
