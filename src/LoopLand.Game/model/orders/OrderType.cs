namespace LoopLand.Game.Model.Orders;

/// <summary>The size of an order: bigger orders last longer, ask more and pay more.</summary>
public enum OrderType
{
    None = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Super = 4,
}
