
/*
 * Lets the player decide what happens to an order that has expired. Refresh draws the order's
 * header and task rows from OrderMgr through OrderRows, and Update matches the add-time button to
 * whether a video is ready. Adding time and cancelling take the PayOnce guard, ask BattleMgr to
 * close the window and then send the message that changes the order; closing sends none. Derived
 * classes supply only Legacy, which decides whether the content is held back until OnOpen.
 */
namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// An order whose time ran out: a rewarded video adds an hour, cancel drops it for fresh offers,
/// close leaves it expired. The three buttons are guarded together while a video plays.
/// </summary>
public abstract class OrderOutTimeWindowBase<T> : BaseWindowWrapper<T> where T : OrderOutTimeWindowBase<T>
{
    public Button? btnClose;
    public Button? btnAddTime;
    public Button? btnCancel;
    public SceneObject? scaleAnimator;
    public SceneObject? information;
    public SceneObject? buttons;
    public OrderRows? rows;

    private PayOnce? _pay;
    private Action? _close;
    private Action? _addTime;
    private Action? _cancel;

    /// <summary>
    /// True hides the information and the buttons in OnPreOpen and reveals them in OnOpen; false
    /// leaves their visibility alone.
    /// </summary>
    protected abstract bool Legacy { get; }

    /// <summary>
    /// Before InitCtrl this returns a new empty list on each read, so callers need no null check,
    /// but anything added to that list is lost.
    /// </summary>
    public List<OrderTaskItemView> itemProxyList => rows?.Rows ?? new List<OrderTaskItemView>();

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/btnClose");
        btnAddTime = Util.GetChildControl<Button>(GameObject, "Root/btn/btnAddTime");
        btnCancel = Util.GetChildControl<Button>(GameObject, "Root/btn/btnCancel");
        scaleAnimator = btnAddTime?.GameObject;
        information = GameObject.Find("Root/information");
        buttons = GameObject.Find("Root/btn");
        rows = new OrderRows(GameObject, "Root/information/reward/imgCoin", "Root/information/mission/imgWorld");
        // All three buttons share one guard, and RefreshAd is handed over with them so that the
        // video button can be set by readiness.
        _pay = new PayOnce(RefreshAd, btnAddTime, btnCancel, btnClose);
        _close = OnBtnCloseClick;
        _addTime = OnBtnAddTimeClick;
        _cancel = OnBtnCancelClick;
    }

    public override void OnPreOpen()
    {
        // Switched off at first; Update enables it when a video is reported ready.
        WindowParts.SetAdState(btnAddTime, false);
        Refresh();
        if (Legacy)
        {
            WindowParts.Show(information, false);
            WindowParts.Show(buttons, false);
        }
    }

    public override void OnOpen()
    {
        if (Legacy)
        {
            WindowParts.Show(information, true);
            WindowParts.Show(buttons, true);
        }
    }

    public override void InitMsg()
    {
        WindowParts.Bind(btnClose, _close!);
        WindowParts.Bind(btnAddTime, _addTime!);
        WindowParts.Bind(btnCancel, _cancel!);
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnClose, _close!);
        WindowParts.Unbind(btnAddTime, _addTime!);
        WindowParts.Unbind(btnCancel, _cancel!);
    }

    public override void Update()
    {
        // Skipped while the guard is busy, so that a video becoming ready does not re-enable a
        // button in the middle of a payment. Otherwise the button is set only when its state is
        // out of date.
        if (_pay is { Busy: false } && btnAddTime != null && ModelPorts.Sdk.IsRewardAdReady() != btnAddTime.Interactable)
        {
            RefreshAd();
        }
    }

    public void Refresh()
    {
        var order = OrderMgr.Instance.CurOrderShowInfo;
        // Without an order, or with one that has no tasks, the rows keep what they last showed and
        // a warning is logged. The window still opens.
        if (order.CurOrderState == OrderState.None || order.taskKey.Count == 0)
        {
            Log.Warning("out time info is null!");
            return;
        }
        rows?.RefreshHeader(order);
        rows?.RefreshList();
    }

    private void RefreshAd() => WindowParts.SetAdState(btnAddTime, ModelPorts.Sdk.IsRewardAdReady());

    private void OnBtnAddTimeClick()
    {
        // Readiness is tested before Begin, so a missing video never leaves the guard taken.
        if (_pay == null || !ModelPorts.Sdk.IsRewardAdReady() || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        // Nothing changes until the video pays. The window is then asked to close before the time
        // is added, so listeners to AddOrderTime run after that request. A video without its
        // reward goes to Cancel and leaves the order expired.
        ModelPorts.Sdk.ShowReward(AdRewardType.AddOrderTime, _pay.Pay(() =>
        {
            BattleMgr.Instance.OpenOrderOutTimeWindow(false);
            Send.AddOrderTime();
            Send.CheckAD();
        }), _pay.Cancel());
    }

    private void OnBtnCancelClick()
    {
        if (_pay == null || !_pay.Begin())
        {
            return;
        }
        // No video is involved, so the guard is taken and released within this one call, even if a
        // handler throws.
        try
        {
            BattleMgr.Instance.OpenOrderOutTimeWindow(false);
            Send.CancelOrder();
        }
        finally
        {
            _pay.End();
        }
    }

    private void OnBtnCloseClick()
    {
        // Closing changes nothing in the order, so it only checks the guard instead of taking it.
        // While a video is running the tap is ignored, which keeps the window there for the
        // result.
        if (_pay is { Busy: true })
        {
            return;
        }
        BattleMgr.Instance.OpenOrderOutTimeWindow(false);
    }
}
