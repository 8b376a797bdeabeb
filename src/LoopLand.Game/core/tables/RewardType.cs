namespace LoopLand.Game.Core.Tables;

/// <summary>What a sign-in day pays (the sign table's RewardType column).</summary>
public enum RewardType
{
    Coin = 0,
    Item = 1,
    IncomeBoost = 2,
    SpeedBoost = 3,
}
