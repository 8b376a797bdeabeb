/*
 * Draws one station upgrade of the current park and buys its levels. Refresh settles the item's
 * state and then its texts, and OnClick buys through the inherited Buy and redraws on success. The
 * station record is looked up again on each use, so a park change needs no rebinding.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;

/// <summary>A station upgrade item (arrivals, boarding places, queue places) of the current park.</summary>
public class StationUpgrade : UpgradeBtn
{
    public StationType type;

    private static StationInfo? Record => StationMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID);

    public override void Refresh()
    {
        var info = Record;
        GameObject.SetActive(info != null);
        if (info == null)
        {
            return;
        }
        // The state goes first because RefreshDate reads it to choose between "MAX" and the gate
        // text.
        RefreshState(info.CanLvUp(type) ? UpgradeBtnState.CanUpgrade
            : info.GetLv(type) < info.GetMax(type) ? UpgradeBtnState.CantUpgrade
            : UpgradeBtnState.Max);
        GetDate(info);
    }

    public void GetDate(StationInfo info)
    {
        var (title, icon, desc) = type switch
        {
            StationType.Customers => ("CUSTOMERS", "Customers", "Frequency"),
            StationType.WaitingArea => ("STATION", "WaitingArea", "Capacity"),
            _ => ("QUEUE", "QueuingArea", "Capacity"),
        };
        // Keeps the upper bound at 1 or more, since Math.Clamp throws when max is below min. Level
        // 3 of 10 shows +4, and level 10 of 10 stays at +10.
        var max = Math.Max(1, info.GetMax(type));
        var next = Math.Clamp(info.GetLv(type) + 1, 1, max);
        RefreshDate(title, icon, desc, "+" + next.ToString(CultureInfo.InvariantCulture), ToolMgr.Instance.AcCoin(info.GetCost(type)), string.Empty);
    }

    public override void OnClick()
    {
        base.OnClick();
        var info = Record;
        if (info != null && Buy(() => info.CanLvUp(type), () => info.LvUp(type)))
        {
            Refresh();
        }
    }
}
