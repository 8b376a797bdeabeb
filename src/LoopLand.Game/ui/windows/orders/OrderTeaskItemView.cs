/*
 * Drives the controls found by name under one slot object, for whichever owner holds the view.
 * SetData wakes the slot and fills it, ClearData hides the whole object, and SetState swaps the
 * goal icon against the empty icon.
 */
using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>One goal slot on an order card: the goal's icon and amount, or an empty slot with "-".</summary>
public class OrderTeaskItemView
{
    public SceneObject itemGO;
    public Image? imgTask;
    public Image? imgEmpty;
    public Text? txtValue;

    public OrderTeaskItemView(SceneObject go)
    {
        itemGO = go;
        imgTask = Util.GetChildControl<Image>(go, "imgTask");
        imgEmpty = Util.GetChildControl<Image>(go, "imgEmpty");
        txtValue = Util.GetChildControl<Text>(go, "txtValue");
        // The slot begins with the empty look, but its text stays as the template has it until
        // SetData runs.
        SetState(false);
    }

    public void SetData(OrderTaskData? data)
    {
        // Undoes an earlier ClearData, so the same slot can be filled again.
        itemGO.SetActive(true);
        if (data == null)
        {
            if (txtValue != null)
            {
                txtValue.Value = "-";
            }
            SetState(false);
            return;
        }
        if (txtValue != null)
        {
            txtValue.Value = ToolMgr.Instance.AcCoin(data.num, 1);
        }
        SetState(true);
        ToolMgr.Instance.SetSprite(imgTask, OrderMgr.GetTargetIconStr(data.target, data.worldID), "NewUI");
    }

    public void SetState(bool show)
    {
        WindowParts.Show(imgEmpty, !show);
        WindowParts.Show(imgTask, show);
    }

    public void ClearData() => itemGO.SetActive(false);
}
