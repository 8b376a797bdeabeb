
namespace LoopLand.Game.Model.Playflow;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Windows;

// How every window of play is opened: each opener picks the window of the set in use and shows
// it. The openers live in small files by window family, so whoever builds a window changes only
// its own opener.
public partial class BattleMgr
{
    /// <summary>The reworked window when the reworked set is in use, else the legacy one.</summary>
    public string PickWindow(string reworked, string legacy) => m_NewUI ? reworked : legacy;

    /// <summary>The park list and first-visit notice come from the reworked set when this holds.</summary>
    public bool PrestigeSet
    {
        get
        {
            var json = JsonMgr.Instance.jsonInfo;
            return json.prestige_enabled ? json.prestige_design != 1 : m_NewUI;
        }
    }

    /// <summary>Whether a window of that class can be made: it was made before, or its template ships.</summary>
    public static bool WindowExists(string name) =>
        WindowMgr.Instance.allList.TryGetValue(name, out var made)
            ? made != null
            : Resources.IsSafeRelative(name) && Resources.Exists("ui/Win_" + name, ".json");

    /// <summary>Opens the window by class name; one that is not in the game yet logs one line and is skipped.</summary>
    public static bool ShowWindow(string name)
    {
        if (!WindowExists(name))
        {
            NotThereYet(name);
            return false;
        }
        WindowMgr.Instance.OpenWindow(name);
        return true;
    }

    /// <summary>Closes the window when it was ever made; one that never was has nothing to close.</summary>
    public static void HideWindow(string name)
    {
        if (WindowMgr.Instance.allList.TryGetValue(name, out var made) && made != null)
        {
            WindowMgr.Instance.CloseWindow(name);
        }
    }

    /// <summary>The one line a window that is not in the game yet leaves in the log.</summary>
    public static void NotThereYet(string name, string? detail = null) =>
        Log.Info("window " + name + " is not there yet" + (detail == null ? string.Empty : " (" + detail + ")"));
}
