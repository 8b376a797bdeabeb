using LoopLand.Engine;
using LoopLand.Game;

namespace LoopLand.Game.Tests;

/// <summary>
/// Starts the park model the way the launcher does, without the sound and screen managers, so
/// the test games and the benchmark run the same start-up.
/// </summary>
internal static class ParkStart
{
    /// <summary>Loads a table unless an earlier game in this process already did.</summary>
    public static void EnsureTable<TRow>(OrderedDictionary<int, TRow> table) where TRow : RefBase, new()
    {
        if (table.Count == 0)
        {
            RefDataMgr.Instance.LoadGeneric(table);
        }
    }

    /// <summary>A save whose guided first lap is behind it: full queues from the start.</summary>
    public static void SeedFirstLapDone(IPreferencesStore store)
    {
        store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
    }

    /// <summary>
    /// Initialises the managers in the launcher's order, then runs the one-time save migration;
    /// with <paramref name="economyOnly"/> only the parks, purses, levels and upgrades, without
    /// the clock, the visitors, the cars and the income.
    /// </summary>
    public static void InitManagers(bool economyOnly = false)
    {
        if (!economyOnly)
        {
            TimeMgr.Instance.Init();
        }
        BattleMgr.Instance.Init();
        GradeMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        SceneMgr.Instance.Init();
        PrestigeMgr.Instance.Init();
        SkinMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        OrnamentMgr.Instance.Init();
        StationMgr.Instance.Init();
        if (!economyOnly)
        {
            PeopleMgr.Instance.Init();
            OtherIncomeMgr.Instance.Init();
            MovePointMgr.Instance.Init();
            InComeMgr.Instance.Init();
            OrderMgr.Instance.Init();
            AdRewardMgr.Instance.Init();
        }
        BattleMgr.Instance.NewVersion();
    }
}
