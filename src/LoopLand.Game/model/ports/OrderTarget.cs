namespace LoopLand.Game;

/// <summary>What an order goal counts; carried by <see cref="SendType.TryAddOrderCount"/>.</summary>
public enum OrderTarget
{
    Carts = 1,
    Gift = 2,
    Coin = 3,
}
