
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// The whole game started on the main screen of one window set, with the paths of the HUD's
/// controls and the few things the park view would do (it lands separately), so the HUD can be
/// played through the real hit test without the 3D world.
/// </summary>
internal sealed class HudGame : IDisposable
{
    public HudGame(bool rework, bool tutorial = true, IEnumerable<KeyValuePair<string, string>>? config = null, int width = 750, int height = 1334)
    {
        Rework = rework;
        var pairs = new List<KeyValuePair<string, string>>
        {
            new("ui_rework_enabled", rework ? "true" : "false"),
            new("tutorial_enabled", tutorial ? "true" : "false"),
        };
        if (config != null)
        {
            pairs.AddRange(config);
        }
        Game = new GameHarness(pairs, width: width, height: height);
        Game.StartPlay();
        Game.Frames(2);
    }

    public GameHarness Game { get; }

    public bool Rework { get; }

    /// <summary>The class name of the main window of this set.</summary>
    public string Win => Rework ? "MainWindow" : "MainWindowOld";

    public string Item(UpgradeType type, string below = "") =>
        Win + "/MainBottom/plane/" + type + (below.Length > 0 ? "/" + below : string.Empty);

    public string Coins => Win + "/MainTop/Currency/imgGold/txtGold";

    public static UpgradeInfo Upgrades(int park = 1) => UpgradeMgr.Instance.GetUpgradeInfo(park)!;

    public SceneObject Find(string path) => Game.Find(path) ?? throw new Xunit.Sdk.XunitException(path + " does not exist");

    public bool Shown(string path) => Game.Shown(path);

    public string? Text(string path) => Game.Text(path);

    public void Tap(string path) => Game.Tap(path);

    /// <summary>Plays the forced first lap as the park does: the single visitor rides once and pays.</summary>
    public void RideFirstLap()
    {
        var start = CurrencyMgr.Instance.GetGold(1);
        Game.StepUntil(() => CurrencyMgr.Instance.GetGold(1) > start, 150, "the first lap paying");
    }

    /// <summary>What the park view does when the current park's first lap ends (nothing more when it already has).</summary>
    public static void EndFirstLapAsTheParkViewDoes()
    {
        var battle = BattleMgr.Instance;
        battle.CompleteForceTutorial = true;
        if (!battle.HasShowTutorial(TutorialType.TicketUpgrade))
        {
            battle.NextTutorial();
        }
    }

    /// <summary>Pays the park's purse and lets the coin announcement (at most every 0.5 s) go out.</summary>
    public void Earn(int park, long coins)
    {
        CurrencyMgr.Instance.AddGold(park, coins, false);
        Game.Step(0.6);
    }

    /// <summary>The first visit to a park shows its notice once; the player closes it with its button.</summary>
    public void CloseFirstVisitNotice()
    {
        var name = BattleMgr.Instance.PrestigeSet ? "WorldTipWindow" : "WorldTipWindowOld";
        Xunit.Assert.True(WindowMgr.Instance.IsOpen(name), "the first-visit notice did not open");
        Game.Step(1);
        Tap(Game.Find(name + "/btnClose") != null ? name + "/btnClose" : name + "/imgBG/btnClose");
        Game.Step(1);
        Xunit.Assert.False(WindowMgr.Instance.IsOpen(name), "the first-visit notice did not close");
    }

    /// <summary>Lets a tap's double-click guard run out.</summary>
    public void Settle() => Game.Step(PayOnce.DoubleClickSeconds + 0.05);

    public int Sounds(string name) => Game.Audio.Plays.Count(p => p.ClipName == name);

    public void Dispose() => Game.Dispose();
}
