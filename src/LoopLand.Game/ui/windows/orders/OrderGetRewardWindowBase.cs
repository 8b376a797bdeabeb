
/*
 * Pays out a finished order once, at a multiplier that depends on the button used. OnPreOpen shows
 * the amount from OrderMgr, and Update keeps the video button in step with whether a video is
 * ready. Both buttons take the same PayOnce guard before they reach CollectGold, which sends the
 * reward message and has BattleMgr close the window. Derived classes supply only Legacy, which
 * selects between two template layouts and their way of opening.
 */
namespace LoopLand.Game.Ui.Windows.Orders;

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
/// A finished order's reward: closing collects it plainly, the video button collects three
/// times as much. Close and video are guarded together, so exactly one of them pays.
/// </summary>
public abstract class OrderGetRewardWindowBase<T> : BaseWindowWrapper<T> where T : OrderGetRewardWindowBase<T>
{
    public const int AD_REWARD_MUL = 3;
    public const int NORMAL_REWARD_MUL = 1;

    public Button? btnClose;
    public Button? btnCollect;
    public Image? imgGold;
    public Text? txtGold;
    public SceneObject? scaleAnimator;
    public SceneObject? root;

    private PayOnce? _pay;
    private Action? _close;
    private Action? _collect;

    /// <summary>
    /// Read in InitCtrl, so it must be valid before the window opens. True expects the close button
    /// outside "Root" and hides "Root" until OnOpen.
    /// </summary>
    protected abstract bool Legacy { get; }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, Legacy ? "btnClose" : "Root/btnClose");
        btnCollect = Util.GetChildControl<Button>(GameObject, "Root/btnCollect");
        scaleAnimator = btnCollect?.GameObject;
        txtGold = Util.GetChildControl<Text>(GameObject, "Root/img/gold/txtGold");
        imgGold = Util.GetChildControl<Image>(GameObject, "Root/img/gold/txtGold/imgGold");
        root = GameObject.Find("Root");
        _pay = new PayOnce(RefreshAd, btnCollect, btnClose);
        _close = OnBtnCloseClick;
        _collect = OnBtnCollectClick;
    }

    public override void OnPreOpen()
    {
        // The video button starts switched off; Update turns it on once a video is reported ready.
        WindowParts.SetAdState(btnCollect, false);
        var orders = OrderMgr.Instance;
        if (txtGold != null)
        {
            // A negative reward is shown as zero, and the cast drops any fraction. This is the
            // plain amount, before a multiplier.
            txtGold.Value = "+" + ToolMgr.Instance.AcCoin((long)Math.Max(0, orders.RewardNum), 1);
        }
        WindowParts.SetParkCoin(imgGold, orders.CurOrderShowInfo.FirstPark);
        if (Legacy)
        {
            WindowParts.Show(root, false);
        }
    }

    public override void OnOpen()
    {
        if (Legacy)
        {
            WindowParts.Show(root, true);
        }
    }

    public override void InitMsg()
    {
        WindowParts.Bind(btnClose, _close!);
        WindowParts.Bind(btnCollect, _collect!);
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnClose, _close!);
        WindowParts.Unbind(btnCollect, _collect!);
    }

    public override void Update()
    {
        // Runs each update but touches the button only when its state differs from the video's. It
        // stays out while the guard is busy, so a button held back during a payment is not
        // switched on again.
        if (_pay is { Busy: false } && btnCollect != null && ModelPorts.Sdk.IsRewardAdReady() != btnCollect.Interactable)
        {
            RefreshAd();
        }
    }

    private void RefreshAd() => WindowParts.SetAdState(btnCollect, ModelPorts.Sdk.IsRewardAdReady());

    /// <summary>
    /// Closing is itself a payment, at the plain multiplier. The finally block frees the guard even
    /// if collecting throws.
    /// </summary>
    private void OnBtnCloseClick()
    {
        if (_pay == null || !_pay.Begin())
        {
            return;
        }
        try
        {
            CollectGold(NORMAL_REWARD_MUL);
        }
        finally
        {
            _pay.End();
        }
    }

    private void OnBtnCollectClick()
    {
        // Begin comes last because it takes the guard: returning after it for want of a video
        // would leave both buttons held.
        if (_pay == null || !ModelPorts.Sdk.IsRewardAdReady() || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        // A video closed without its reward gives the buttons back: the order stays collectable.
        ModelPorts.Sdk.ShowReward(AdRewardType.CollectOrderReward, _pay.Pay(() =>
        {
            CollectGold(AD_REWARD_MUL);
            Send.CheckAD();
        }), _pay.Cancel());
    }

    private void CollectGold(int mul)
    {
        // The multiplier travels with the message, 1 for closing and 3 for a video, and the reward
        // is sent before the window is asked to close.
        Send.CollectOrderReward(mul);
        BattleMgr.Instance.OpenOrderGetRewardWindow(false);
    }
}
