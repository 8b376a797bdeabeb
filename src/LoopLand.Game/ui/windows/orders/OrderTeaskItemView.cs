
namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// One goal slot on an order card: the goal's icon, amount and what it counts, or an empty slot
/// with "-" under its lock, labelled so the player reads it as "this order has no second goal".
/// </summary>
public class OrderTeaskItemView
{
    public SceneObject itemGO;
    public Image? imgTask;
    public Image? imgEmpty;
    public Text? txtValue;

    /// <summary>What the amount counts (laps, coins, gifts), so "270" does not stand alone.</summary>
    public Text? txtKind;

    public OrderTeaskItemView(SceneObject go)
    {
        itemGO = go;
        imgTask = Util.GetChildControl<Image>(go, "imgTask");
        imgEmpty = Util.GetChildControl<Image>(go, "imgEmpty");
        txtValue = Util.GetChildControl<Text>(go, "txtValue");
        txtKind = Util.GetChildControl<Text>(go, "txtKind");
        SetState(false);
    }

    public void SetData(OrderTaskData? data)
    {
        itemGO.SetActive(true);
        if (data == null)
        {
            if (txtValue != null)
            {
                txtValue.Value = "-";
            }
            SetState(false);
            WindowParts.Show(txtKind, true);
            Util.SetText(txtKind, NoGoalKey);
            return;
        }
        if (txtValue != null)
        {
            txtValue.Value = ToolMgr.Instance.AcCoin(data.num, 1);
        }
        SetState(true);
        WindowParts.Show(txtKind, true);
        Util.SetText(txtKind, KindKey(data.target));
        ToolMgr.Instance.SetSprite(imgTask, OrderMgr.GetTargetIconStr(data.target, data.worldID), "NewUI");
    }

    public void SetState(bool show)
    {
        WindowParts.Show(imgEmpty, !show);
        WindowParts.Show(imgTask, show);
    }

    public void ClearData() => itemGO.SetActive(false);

    /// <summary>The language key labelling a slot the offer leaves empty.</summary>
    public const string NoGoalKey = "NO GOAL";

    /// <summary>The language key naming what a goal of this kind counts.</summary>
    public static string KindKey(OrderTarget target) => target switch
    {
        OrderTarget.Carts => "LAPS",
        OrderTarget.Gift => "GIFTS",
        OrderTarget.Coin => "COINS",
        _ => string.Empty,
    };
}
