/*
 * Fixes each ornament kind's number explicitly, so reordering members changes no value.
 */
namespace LoopLand.Game.Core.Tables;

/// <summary>Kinds of ornament.</summary>
public enum OrnType
{
    Balloons = 0,
    Icecream = 1,
    Fastfood = 2,
    Airship = 3,
}
