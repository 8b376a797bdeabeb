
/*
 * Fills the header and goal rows of a running order inside a window that owns the controls. The
 * constructor only looks controls up; the owner then calls RefreshHeader with an order, and
 * RefreshList, which reads the current tasks from OrderMgr. Rows are copied from one template as
 * they are needed and kept in Rows, where the index of a row is the index of its task.
 */
namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Ui.Windows;

/// <summary>The running order's header (park, coin, reward) and its goal rows, as the running and
/// the expired windows show them.</summary>
public sealed class OrderRows
{
    private readonly SceneObject? _template;
    private readonly SceneObject? _parent;
    private readonly Image? _imgCoin;
    private readonly Image? _imgWorld;
    private readonly Text? _txtReward;

    public OrderRows(SceneObject window, string coinPath, string worldPath)
    {
        _parent = window.Find("Root/information/mission");
        _template = window.Find("Root/information/mission/order");
        // The template serves only as a source for copies, so it is hidden here;
        // OrderTaskItemView.SetData switches each copy on.
        _template?.SetActive(false);
        _imgCoin = Util.GetChildControl<Image>(window, coinPath);
        _txtReward = Util.GetChildControl<Text>(window, coinPath + "/txtReward");
        _imgWorld = Util.GetChildControl<Image>(window, worldPath);
    }

    public List<OrderTaskItemView> Rows { get; } = new();

    public void RefreshHeader(OrderShowInfo order)
    {
        var park = order.FirstPark;
        WindowParts.SetParkCoin(_imgCoin, park);
        WindowParts.SetParkPicture(_imgWorld, park);
        if (_txtReward != null)
        {
            _txtReward.Value = " " + ToolMgr.Instance.AcCoin(OrderMgr.Instance.GetRewardValue(order), 1);
        }
    }

    public void RefreshList()
    {
        var tasks = OrderMgr.Instance.CurOrderInfo.taskInfoList;
        for (var i = 0; i < tasks.Count; i++)
        {
            if (i >= Rows.Count)
            {
                if (_template == null)
                {
                    break;
                }
                Rows.Add(new OrderTaskItemView(WindowParts.Copy(_template, _parent, i)));
            }
            Rows[i].SetData(tasks[i]);
        }
        // Surplus rows are hidden and kept for reuse: with three rows and two tasks, row 2 is
        // cleared and comes back when a third task appears.
        for (var i = tasks.Count; i < Rows.Count; i++)
        {
            Rows[i].ClearData();
        }
    }
}
