namespace LoopLand.Game.Model.Activity;

/// <summary>What an ice-cream gift pays.</summary>
public enum OtherReward
{
    Coin = 0,
    Gem = 1,
}
