/*
 * Offers double income for a rewarded video and shows how many such videos are left. OnPreOpen
 * draws the window, and Update keeps checking for a video while the button is off. OnADClick takes
 * the guard _pay and starts the video, whose success comes back to SuccessAD, which grants the
 * bonus and closes the window.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The four-hour double income for a rewarded video, with the number of such videos left today.
/// </summary>
public abstract class DoubleWindowBase<T> : BaseWindowWrapper<T> where T : DoubleWindowBase<T>
{
    public Image? imgRotate;
    public Button? btnClose;
    public Button? btnAD;
    public Text? txtDesc;
    public Text? txtCount;
    public float curTime;
    /// <summary>
    /// Seconds between two checks in Update.
    /// </summary>
    public float checkTime = 1f;

    private PayOnce? _pay;
    /// <summary>
    /// Numbers the current offer. If opening makes it 1, a click remembers 1 and closing makes it
    /// 2, so an outcome that arrives later with 1 is dropped.
    /// </summary>
    private int _offer;

    public override void InitCtrl()
    {
        imgRotate = Util.GetChildControl<Image>(GameObject, "imgBG/imgRotate");
        btnClose = Util.GetChildControl<Button>(GameObject, "imgBG/btnClose");
        btnAD = Util.GetChildControl<Button>(GameObject, "imgBG/btnAD");
        txtDesc = Util.GetChildControl<Text>(GameObject, "imgBG/txtDesc");
        txtCount = Util.GetChildControl<Text>(GameObject, "imgBG/txtCount");
        _pay = new PayOnce(Refresh, btnAD, btnClose);
    }

    public override void OnPreOpen()
    {
        _offer++;
        curTime = 0f;
        Refresh();
    }

    public override void OnPreClose() => _offer++;

    public override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnAD?.OnClick.AddListener(OnADClick);
    }

    public override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnAD?.OnClick.RemoveListener(OnADClick);
    }

    /// <summary>A video is ready and, where the daily limit counts, one is left today.</summary>
    public bool CanClaim()
    {
        var json = JsonMgr.Instance.jsonInfo;
        // The daily count matters only while permanent_bonus_stack is set; with it off, a count of
        // 0 doesn't block the claim.
        var limited = json.permanent_bonus_stack && AdRewardMgr.Instance.LastCount <= 0;
        return !limited && ModelPorts.Sdk.IsRewardAdReady();
    }

    public void Refresh()
    {
        // A redraw during a video would switch the close button back on, so it waits until the
        // guard is free.
        if (_pay is { Busy: true })
        {
            return;
        }
        if (btnAD != null)
        {
            btnAD.Interactable = CanClaim();
        }
        if (btnClose != null)
        {
            btnClose.Interactable = true;
        }
        var left = AdRewardMgr.Instance.LastCount.ToString(CultureInfo.InvariantCulture);
        Util.SetText(txtCount, "Your have {0} more ad bounses that you can use today!", "<color=#FF0000>" + left + "</color>");
        // The cast drops any fraction, so 4.5 would read as 4.
        Util.SetText(txtDesc, "Double income for {0} hours!", (int)AdRewardMgr.Instance.newDoubleTime);
    }

    public override void Update()
    {
        // Checks only while the button is off, to notice when a claim becomes possible; once
        // Refresh turns it on, the checking stops.
        if (!hasOpen || btnAD == null || btnAD.Interactable || _pay is { Busy: true })
        {
            return;
        }
        curTime += Time.DeltaTime;
        if (curTime >= checkTime)
        {
            curTime = 0f;
            Refresh();
        }
    }

    public void OnADClick()
    {
        // Begin comes last, so a claim that isn't possible leaves the guard untaken.
        if (_pay == null || !CanClaim() || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        // Copied to a local because the lambda would otherwise read the field at the outcome, and
        // the comparison in SuccessAD would always match.
        var offer = _offer;
        ModelPorts.Sdk.ShowReward(AdRewardType.Boost_4hours, _pay.Pay(() => SuccessAD(offer)), _pay.Cancel());
    }

    private void SuccessAD(int offer)
    {
        if (offer != _offer || !hasOpen)
        {
            return;
        }
        // Moved on before the reward is granted, so a second call with the same number returns
        // above.
        _offer++;
        SoundMgr.Instance.PlaySound("up");
        Send.GetDoubleGold(0f);
        Send.CheckAD();
        BattleMgr.Instance.ADShowOffline();
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    public override void OnCloseClick()
    {
        if (_pay is { Busy: true })
        {
            return;
        }
        base.OnCloseClick();
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow(WindowName);
    }
}
