namespace LoopLand.Game.Core.Tables;

/// <summary>What a skin dresses.</summary>
public enum SkinType
{
    Cart = 0,
    Rail = 1,
}
