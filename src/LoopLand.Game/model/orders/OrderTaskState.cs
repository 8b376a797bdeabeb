namespace LoopLand.Game.Model.Orders;

/// <summary>Where one goal of the running order stands.</summary>
public enum OrderTaskState
{
    None = 0,
    Doing = 1,
    Done = 2,
}
