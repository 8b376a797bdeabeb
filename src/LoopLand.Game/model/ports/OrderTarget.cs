namespace LoopLand.Game.Model.Ports;

using LoopLand.Game.Core.Bus;

/// <summary>What an order goal counts; carried by <see cref="SendType.TryAddOrderCount"/>.</summary>
public enum OrderTarget
{
    Carts = 1,
    Gift = 2,
    Coin = 3,
}
