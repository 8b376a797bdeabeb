namespace LoopLand.Game.Model.Activity;

/// <summary>The side stands of a park.</summary>
public enum OtherType
{
    Fastfood = 0,
    Icecream_1 = 1,
    Icecream_2 = 2,
}
