/*
 * Sells one upgrade type for the current park, paid with that park's own gold. Refresh and OnClick
 * both read the record through Record, so a click follows the park that is current at that moment,
 * and a successful buy refreshes the row to show the new level and cost.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;

/// <summary>A park upgrade item (ticket, speed or cars) of the current park.</summary>
public class ParkUpgrade : UpgradeBtn
{
    public UpgradeType type;

    private static UpgradeInfo? Record => UpgradeMgr.Instance.GetUpgradeInfo(SceneMgr.Instance.CurSceneID);

    public override void Refresh()
    {
        var info = Record;
        GameObject.SetActive(info != null);
        if (info == null)
        {
            return;
        }
        var cost = info.GetCost(type);
        // Max is tested before the gold, so a finished upgrade does not appear as merely too
        // expensive.
        RefreshState(info.IsMax(type) ? UpgradeBtnState.Max
            : CurrencyMgr.Instance.GetGold(info.sceneID) < cost ? UpgradeBtnState.CantUpgrade
            : UpgradeBtnState.CanUpgrade);
        GetDate(info);
    }

    public void GetDate(UpgradeInfo info)
    {
        var add = info.GetAdd(type);
        // Values are written culture-free: a ticket value of 1.5 reads x1.5, a speed of 1.25 reads
        // x1.25. Cars drop the fraction and add the limit, so 7 of 20 reads 7/20.
        var (title, icon, effect) = type switch
        {
            UpgradeType.Ticket => ("TICKET", "Ticket", "x" + add.ToString("0.0", CultureInfo.InvariantCulture)),
            UpgradeType.Speed => ("SPEED", "Speed", "x" + add.ToString("0.00", CultureInfo.InvariantCulture)),
            _ => ("CARS", "Cars", ((int)add).ToString(CultureInfo.InvariantCulture) + "/" + info.GetMaxValue(UpgradeType.Cars)),
        };
        if (txtDesc != null)
        {
            txtDesc.FontName = "Teko-Bold";
        }
        RefreshDate(title, icon, info.GetLv(type).ToString(CultureInfo.InvariantCulture), effect,
            ToolMgr.Instance.AcCoin(info.GetCost(type)), string.Empty);
    }

    public override void OnClick()
    {
        base.OnClick();
        var info = Record;
        // Gold equal to the cost is enough, matching Refresh, which blocks only when gold is below
        // it.
        if (info != null && Buy(() => !info.IsMax(type) && CurrencyMgr.Instance.GetGold(info.sceneID) >= info.GetCost(type), () => info.LvUp(type, false)))
        {
            Refresh();
        }
    }
}
