
/*
 * Shows the unlock price of the current park and unlocks that park on a press. Awake finds the
 * controls and registers the handlers; OnEnable and a scene change reload the park record and its
 * price, while a gold change only rechecks the button. The handlers stay registered while the
 * panel is hidden, because OnDestroy is what removes them. Pointer events on the panel are passed
 * on through Send.
 */
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>The confirm panel over a locked park: the price, unlock and back. Presses on it still
/// reach the park, so the player can swipe away while it covers the view.</summary>
[TemplateComponent]
public class UnlockSceneUI : Component
{
    public static readonly string LegacyCanColor = "FFC200FF";
    public static readonly string LegacyCantColor = "B0B0B0FF";

    public PointerTrigger? etCtrl;
    public Text? txtDesc;
    public Button? btnUnlock;
    public Button? btnClose;
    public int sceneID;
    public SceneInfo? info;

    private PayOnce? _pay;
    private bool _listening;

    public override void Awake()
    {
        etCtrl = GetComponent<PointerTrigger>();
        txtDesc = Util.GetChildControl<Text>(GameObject, "txtDesc");
        btnUnlock = Util.GetChildControl<Button>(GameObject, "btnUnlock");
        btnClose = Util.GetChildControl<Button>(GameObject, "btnClose");
        // Built after the lookups, because the guard is given the button found above.
        _pay = new PayOnce(RefreshBtn, btnUnlock);
        InitMsg();
    }

    public override void OnEnable()
    {
        RefreshInfo();
        RefreshBtn();
    }

    public override void OnDestroy() => ClearMsg();

    public void InitMsg()
    {
        // The flag pairs InitMsg with ClearMsg. Without it a second call would add the handlers
        // again, and one press would run OnUnlockClick twice.
        if (_listening)
        {
            return;
        }
        _listening = true;
        Send.BindMsgs(true, Messages());
        Util.AddListener(etCtrl, PointerEventType.PointerDown, OnDown);
        Util.AddListener(etCtrl, PointerEventType.Drag, OnDrag);
        Util.AddListener(etCtrl, PointerEventType.PointerUp, OnUp);
        btnUnlock?.OnClick.AddListener(OnUnlockClick);
        btnClose?.OnClick.AddListener(OnCancelClick);
    }

    public void ClearMsg()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        Send.BindMsgs(false, Messages());
        Util.RemoveListener(etCtrl, PointerEventType.PointerDown, OnDown);
        Util.RemoveListener(etCtrl, PointerEventType.Drag, OnDrag);
        Util.RemoveListener(etCtrl, PointerEventType.PointerUp, OnUp);
        btnUnlock?.OnClick.RemoveListener(OnUnlockClick);
        btnClose?.OnClick.RemoveListener(OnCancelClick);
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.GoldChange(OnGoldChange),
        Listen.SceneChange(OnSceneChange),
    };

    public void RefreshInfo()
    {
        sceneID = SceneMgr.Instance.CurSceneID;
        info = SceneMgr.Instance.GetSceneInfo(sceneID);
        // Without a record the old price text stays, and CanPay then returns false, so the button
        // takes its grey look.
        if (info != null)
        {
            Util.SetText(txtDesc, "Cost {0} to Unlock the Scene?", ToolMgr.Instance.AcCoin(info.GetCost()));
        }
    }

    /// <summary>
    /// One rule for both the button's look and the press. A null record fails first, so the later
    /// checks can read info.
    /// </summary>
    private bool CanPay() => info != null && info.CanBuy && !info.IsUnlock && info.CanUnlock();

    public void RefreshBtn()
    {
        if (btnUnlock == null)
        {
            return;
        }
        var can = CanPay();
        var image = btnUnlock.GetComponent<Image>();
        if (BattleMgr.Instance.m_NewUI)
        {
            ToolMgr.Instance.SetSprite(image, can ? "bt_green" : "bt_grey_off", "NewUI");
        }
        else if (image != null)
        {
            image.Color = ToolMgr.Instance.HtmlToColor(can ? LegacyCanColor : LegacyCantColor);
        }
    }

    public void OnUnlockClick()
    {
        if (_pay == null || !_pay.Begin())
        {
            return;
        }
        try
        {
            // Asked again at the press, because the button's look dates from the last redraw. The
            // early return still runs the finally block, so a refused press releases the guard
            // too.
            if (!CanPay())
            {
                SoundMgr.Instance.PlaySound("warning");
                return;
            }
            SoundMgr.Instance.PlaySound("cost");
            // CanPay has just ruled out a null info, which is what the "!" relies on.
            info!.UnLock();
            GameObject.SetActive(false);
        }
        finally
        {
            _pay.End();
        }
    }

    public void OnCancelClick()
    {
        // With no usable park to go back to, the press does nothing and the panel stays.
        var last = SceneMgr.Instance.LastCanUseScene();
        if (last != null)
        {
            BattleMgr.Instance.ChangeScene(last.Index);
        }
    }

    private void OnGoldChange() => RefreshBtn();

    private void OnSceneChange()
    {
        RefreshInfo();
        RefreshBtn();
    }

    private void OnDown(PointerEventData e) => Send.CtrlDown(e);

    private void OnDrag(PointerEventData e) => Send.CtrlDrag(e);

    private void OnUp(PointerEventData e) => Send.CtrlUp(e);
}
