
/*
 * Runs the window of the order in progress, drawing from OrderMgr and reacting to three bus
 * messages: order refreshed, time changed and task count changed. InitCtrl must come before
 * InitMsg and ClearMsg, because it creates the close delegate they use. OnPreOpen fills the window
 * before OnOpen reveals it. The handlers either redraw part of it or close it and have BattleMgr
 * open the reward or the expired window.
 */
namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The running order: reward, time left with its bar and one row per goal. It gives way to the
/// reward window when the order is done and to the expired window when the time is up.
/// </summary>
public abstract class OrderWindowBase<T> : BaseWindowWrapper<T> where T : OrderWindowBase<T>
{
    public Image? imgFillTime;
    public Text? txtTime;
    public Button? btnClose;
    public SceneObject? information;
    public OrderRows? rows;

    private Action? _close;

    protected abstract bool Legacy { get; }

    /// <summary>
    /// Before InitCtrl there are no rows, and each read then returns a new empty list, so anything
    /// added to that list is lost.
    /// </summary>
    public List<OrderTaskItemView> itemProxyList => rows?.Rows ?? new List<OrderTaskItemView>();

    public override void InitCtrl()
    {
        imgFillTime = Util.GetChildControl<Image>(GameObject, "Root/information/time/imgFillTime");
        txtTime = Util.GetChildControl<Text>(GameObject, "Root/information/time/txtTime");
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/btnClose");
        information = GameObject.Find("Root/information");
        rows = new OrderRows(GameObject, "Root/information/imgCoin", "Root/information/mission/imgWorld");
        // Held in a field so that Bind and Unbind are given the same delegate.
        _close = OnBtnCloseClick;
    }

    public override void OnPreOpen()
    {
        Refresh();
        // The legacy set keeps its panel hidden until OnOpen, although Refresh has already filled
        // it.
        if (Legacy)
        {
            WindowParts.Show(information, false);
        }
    }

    public override void OnOpen()
    {
        if (Legacy)
        {
            WindowParts.Show(information, true);
        }
    }

    public override void InitMsg()
    {
        WindowParts.Bind(btnClose, _close!);
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnClose, _close!);
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.RefreshOrder(OnRefreshOrder),
        Listen.OrderTimeChange(OnOrderTimeChange),
        Listen.OrderTaskCountChange(OnTaskCountChange),
    };

    public void Refresh()
    {
        var orders = OrderMgr.Instance;
        rows?.RefreshHeader(orders.CurOrderShowInfo);
        ShowTime(orders.OrderTime);
        rows?.RefreshList();
    }

    private void ShowTime(float seconds)
    {
        if (imgFillTime != null)
        {
            imgFillTime.FillAmount = OrderMgr.Instance.GetOrderTimeProgress();
        }
        // The clamp keeps a last tick that overshoots from showing a negative time: -0.3 is
        // formatted as 0.
        Util.SetText(txtTime, "Time left: {0}", ToolMgr.Instance.Format3LengthTime(Math.Max(0f, seconds)));
    }

    private void OnRefreshOrder()
    {
        var state = OrderMgr.Instance.CurOrderShowInfo.CurOrderState;
        // A finished order hands over to the reward window and returns before Refresh, so the
        // closing window is not redrawn.
        if (state == OrderState.Done)
        {
            BattleMgr.Instance.OpenOrderWindow(false);
            BattleMgr.Instance.OpenOrderGetRewardWindow(true);
            return;
        }
        Refresh();
    }

    private void OnOrderTimeChange(float seconds, OrderState state)
    {
        // The time is drawn first, so the bar and text are current even on the tick that closes
        // the window. Closing needs both conditions: zero seconds in a state other than OutTime
        // leaves it open.
        ShowTime(seconds);
        if (seconds <= 0f && state == OrderState.OutTime)
        {
            BattleMgr.Instance.OpenOrderWindow(false);
            BattleMgr.Instance.OpenOrderOutTimeWindow(true);
        }
    }

    /// <summary>
    /// Progress on a goal changes only the rows, so the header and the time are left as they are.
    /// </summary>
    private void OnTaskCountChange() => rows?.RefreshList();

    private void OnBtnCloseClick() => BattleMgr.Instance.OpenOrderWindow(false);
}
