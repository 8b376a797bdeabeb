/*
 * One shared value selects the reward in video requests, timed bonuses and popups; the neutral
 * popups, for instance, name LevelUpWindow for LevelUp only in the reworked set.
 */
namespace LoopLand.Game.Model.Ports;

using LoopLand.Game.Core.Bus;

/// <summary>Tags every rewarded-advert request; carried by <see cref="SendType.GetADReward"/>.</summary>
public enum AdRewardType
{
    Test = 0,
    InCome = 1,
    Speed = 2,
    Exp = 3,
    LevelUp = 4,
    Offline = 5,
    Popcorn = 6,
    Boost_5 = 7,
    Boost_15 = 8,
    Boost_4hours = 9,
    Ornament = 10,
    Mascot = 11,
    Prestige = 12,
    Saboteur = 13,
    FreeGem = 14,
    NewOrder = 15,
    AddOrderTime = 16,
    CollectOrderReward = 17,
    ADUpgrade = 18,
}
