
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// Starts the park model the way the launcher does, without the sound and screen managers, so
/// the test games and the benchmark run the same start-up.
/// </summary>
internal static partial class ParkStart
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

    /// <summary>The launcher's steps a model test game leaves out: sound and screen settings.</summary>
    private static readonly HashSet<string> NotInModel = new(StringComparer.Ordinal) { "SettingsMgr.Init", "AdaptMgr.Init" };

    /// <summary>The steps of an economy-only game: parks, purses, levels and upgrades, without the
    /// clock, the visitors, the cars and the income.</summary>
    private static readonly string[] EconomySteps =
    {
        "BattleMgr.Init", "GradeMgr.Init", "CurrencyMgr.Init", "SceneMgr.Init", "PrestigeMgr.Init", "SkinMgr.Init",
        "UpgradeMgr.Init", "OrnamentMgr.Init", "StationMgr.Init", "BattleMgr.NewVersion",
    };

    /// <summary>Takes away the main screen that play start opens: model tests look at the model alone
    /// (the screen's widgets listen for as long as they exist, take the new-park flag at once and
    /// format their texts on every coin change).</summary>
    public static void CloseMainScreen()
    {
        foreach (var name in new[] { "MainWindowOld", "MainWindow" })
        {
            if (WindowMgr.Instance.allList.TryGetValue(name, out var window) && window != null)
            {
                WindowMgr.Instance.CloseWindow(name);
                window.GameObject.Destroy();
            }
        }
    }

    /// <summary>
    /// Runs the launcher's own start-up steps (<see cref="Launch.LogicSteps"/>) in its order, the
    /// launcher's way, leaving out the sound and screen settings; with <paramref name="economyOnly"/>
    /// only the economy's steps. A step that fails is logged as an Error, which fails a test game.
    /// </summary>
    public static void InitManagers(bool economyOnly = false)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Launch.LogicSteps((name, step) =>
        {
            seen.Add(name);
            if (economyOnly ? Array.IndexOf(EconomySteps, name) >= 0 : !NotInModel.Contains(name))
            {
                Launch.RunStep(name, step);
            }
        });
        var missing = EconomySteps.Concat(NotInModel).Where(n => !seen.Contains(n)).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("the launcher has no start-up step " + string.Join(", ", missing) + "; update ParkStart");
        }
    }
}
