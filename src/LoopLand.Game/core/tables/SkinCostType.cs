namespace LoopLand.Game.Core.Tables;

/// <summary>The currency a skin costs.</summary>
public enum SkinCostType
{
    Coin = 0,
    Gem = 1,
}
