/*
 * Shows or closes the four order windows, all through ShowOrHide, which picks the reworked or
 * legacy name.
 */
namespace LoopLand.Game.Model.Playflow;

public partial class BattleMgr
{
    // Each order opener shows its window, or closes it when told false.
    private void ShowOrHide(string reworked, string legacy, bool show)
    {
        // Hiding uses the same pick, so it closes only the window of the set in use, and does
        // nothing if that was never made.
        var name = PickWindow(reworked, legacy);
        if (show)
        {
            ShowWindow(name);
        }
        else
        {
            HideWindow(name);
        }
    }

    public void OpenOrderWindow(bool show) => ShowOrHide("OrderWindow", "OrderWindowOld", show);

    public void OpenOrderSelectWindow(bool show) => ShowOrHide("OrderSelectWindow", "OrderSelectWindowOld", show);

    public void OpenOrderGetRewardWindow(bool show) => ShowOrHide("OrderGetRewardWindow", "OrderGetRewardWindowOld", show);

    public void OpenOrderOutTimeWindow(bool show) => ShowOrHide("OrderOutTimeWindow", "OrderOutTimeWindowOld", show);
}
