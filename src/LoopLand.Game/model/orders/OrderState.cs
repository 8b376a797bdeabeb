namespace LoopLand.Game.Model.Orders;

/// <summary>Where the running order stands.</summary>
public enum OrderState
{
    None = 0,
    Doing = 1,
    Done = 2,
    OutTime = 3,
}
