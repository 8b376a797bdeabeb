
/*
 * Binds one goal row to an OrderTaskInfo. SetData stores the task, draws its icon and description,
 * and shows the row; Refresh redraws only the bar and the count from the stored task.
 */
namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Orders;

/// <summary>One goal row of the running or expired order: icon, what to do, a bar and "count/target".</summary>
public class OrderTaskItemView
{
    public SceneObject itemGO;
    public Image? imgIcon;
    public Image? imgFill;
    public Text? txtCount;
    public Text? txtDesc;
    public OrderTaskInfo? taskInfo;

    public OrderTaskItemView(SceneObject go)
    {
        itemGO = go;
        imgIcon = Util.GetChildControl<Image>(go, "imgIcon");
        imgFill = Util.GetChildControl<Image>(go, "count/imgFill");
        txtCount = Util.GetChildControl<Text>(go, "count/txtCount");
        txtDesc = Util.GetChildControl<Text>(go, "txtDesc");
    }

    /// <summary>
    /// Storing the task before the null check means that a null also turns later Refresh calls into
    /// no-ops; hiding the row is left to ClearData.
    /// </summary>
    public void SetData(OrderTaskInfo? info)
    {
        taskInfo = info;
        if (info == null)
        {
            return;
        }
        ToolMgr.Instance.SetSprite(imgIcon, OrderMgr.GetTargetIconStr(info.target, info.WorldID), "NewUI");
        Util.SetText(txtDesc, OrderMgr.GetTargetDesc(info.target), ToolMgr.Instance.AcCoin((long)info.TargetCount, 1));
        Refresh();
        itemGO.SetActive(true);
    }

    public void Refresh()
    {
        if (taskInfo == null)
        {
            return;
        }
        if (imgFill != null)
        {
            imgFill.FillAmount = UiMath.Fill(taskInfo.TaskCount, taskInfo.TargetCount);
        }
        if (txtCount != null)
        {
            txtCount.Value = taskInfo.GetDes();
        }
    }

    /// <summary>
    /// Dropping the task along with the visibility keeps Refresh from drawing an old goal into a
    /// hidden row that is waiting for reuse.
    /// </summary>
    public void ClearData()
    {
        taskInfo = null;
        itemGO.SetActive(false);
    }
}
