
/*
 * Stands in for a player in long simulated runs. A caller invokes Act repeatedly, such as once per
 * game second, and each call works on the live managers in a fixed order: level-ups in open parks,
 * then park unlocks, then upgrades and station levels until nothing more can be bought. Level-up
 * rewards therefore arrive before the spending, and a park unlocked in a call is already open for
 * the upgrade pass of that call.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// A simple player: collects every full level bar, unlocks the next park as soon as it can and
/// buys the cheapest affordable upgrade or station level in every open park.
/// </summary>
internal sealed class GreedyBuyer
{
    public int LevelUps { get; private set; }

    public int Purchases { get; private set; }

    public void Act()
    {
        var scenes = SceneMgr.Instance;
        var home = scenes.CurSceneID;
        foreach (var info in scenes.infoList)
        {
            if (info.IsUnlock && GradeMgr.Instance.CanLvUp(info.Index))
            {
                // LevelUp is not told which park it is for, so the park has to be made current
                // first. The one the player was in is restored after the loop.
                BattleMgr.Instance.ChangeScene(info.Index);
                InComeMgr.Instance.LevelUp(1);
                LevelUps++;
            }
        }
        BattleMgr.Instance.ChangeScene(home);
        foreach (var info in scenes.infoList)
        {
            if (!info.IsUnlock && info.CanBuy && info.CanUnlock())
            {
                info.UnLock();
                Purchases++;
            }
        }
        foreach (var info in scenes.infoList)
        {
            if (info.IsUnlock)
            {
                // BuyCheapest makes one purchase per call and returns false when nothing
                // qualifies, which ends the loop. Prices are read anew each round because a
                // purchase changes them.
                while (BuyCheapest(info.Index))
                {
                    Purchases++;
                }
            }
        }
    }

    private static bool BuyCheapest(int park)
    {
        var upgrades = UpgradeMgr.Instance.GetUpgradeInfo(park)!;
        var station = StationMgr.Instance.GetInfo(park)!;
        long best = long.MaxValue;
        // Holds the purchase instead of making it, so that both kinds are compared before anything
        // is bought.
        Action? buy = null;
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            if (upgrades.CanUpgrade(type) && upgrades.GetCost(type) < best)
            {
                best = upgrades.GetCost(type);
                var t = type;
                buy = () => upgrades.LvUp(t, false);
            }
        }
        foreach (var type in Enum.GetValues<StationType>())
        {
            // Both loops share best: with an upgrade at 500, a station level at 300 replaces it.
            // On equal prices the first one found stays, so upgrades win ties against station
            // levels.
            if (station.CanLvUp(type) && station.GetCost(type) < best)
            {
                best = station.GetCost(type);
                var t = type;
                buy = () => station.LvUp(t);
            }
        }
        buy?.Invoke();
        return buy != null;
    }
}
