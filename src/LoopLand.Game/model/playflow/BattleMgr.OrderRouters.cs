/*
 * Answers the order and orbit-up openers with a log line from NotBuilt, giving the window name and
 * the requested action, without touching a window.
 */
using LoopLand.Engine;

namespace LoopLand.Game;

public partial class BattleMgr
{
    public void OpenOrderWindow(bool show) => NotBuilt("OrderWindow", show);

    public void OpenOrderSelectWindow(bool show) => NotBuilt("OrderSelectWindow", show);

    public void OpenOrderGetRewardWindow(bool show) => NotBuilt("OrderGetRewardWindow", show);

    public void OpenOrderOutTimeWindow(bool show) => NotBuilt("OrderOutTimeWindow", show);

    /// <summary>
    /// Kind and picture join the logged name; true is fixed because this opener has no closing
    /// form.
    /// </summary>
    public void OpenOrbitUpWindow(TipType type, string picture) => NotBuilt("OrbitUpWindow " + type + " " + picture, true);

    private static void NotBuilt(string window, bool show) => Log.Info("window not built yet: " + window + (show ? " (open)" : " (close)"));
}
