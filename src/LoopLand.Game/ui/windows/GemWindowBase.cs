
/*
 * Offers rewardCount gems for a rewarded video, or at once while FirstFree holds. OnPreOpen starts
 * a new offer number and loads the amount, RefreshBtn decides whether the claim button works, and
 * Update retries that while it does not. OnADClick takes the PayOnce guard and passes the offer
 * number on to SucessAD, which pays only if the number still matches and the window is open.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Free gems for a rewarded video; the very first claim needs none. The legacy and reworked
/// windows differ in their paths, the claim button's look and what the legacy one hides until
/// it has opened.
/// </summary>
public abstract class GemWindowBase<T> : BaseWindowWrapper<T> where T : GemWindowBase<T>
{
    public Button? btnClose;
    public Button? btnAD;
    public Text? txtCoin;
    public Image? imgCoin;
    public Image? imgAD;
    public SceneObject? finger;
    public float curTime;
    public float refreshTime = 1f;
    /// <summary>
    /// Replaced from the settings on each opening; 30 holds only before the first.
    /// </summary>
    public long rewardCount = 30;

    private PayOnce? _pay;
    /// <summary>
    /// Advanced on opening, paying and closing. A click during offer 5 carries 5; once paid the
    /// number is 6, so a repeated report with 5 pays nothing.
    /// </summary>
    private int _offer;

    protected abstract string Root { get; }

    protected abstract string ButtonRoot { get; }

    protected abstract void ShowUsable(bool usable);

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, Root + "btnClose");
        btnAD = Util.GetChildControl<Button>(GameObject, ButtonRoot + "btnAD");
        txtCoin = Util.GetChildControl<Text>(GameObject, Root + "txtCoin");
        imgCoin = Util.GetChildControl<Image>(GameObject, Root + "txtCoin/imgCoin");
        imgAD = Util.GetChildControl<Image>(GameObject, ButtonRoot + "btnAD/layout/Image");
        finger = GameObject.Find(ButtonRoot + "btnAD/Finger");
        finger?.SetActive(false);
        // Built after the lookups above, since it is handed the two buttons they find.
        _pay = new PayOnce(RefreshBtn, btnAD, btnClose);
    }

    public override void OnPreOpen()
    {
        _offer++;
        curTime = 0f;
        RefreshBtn();
        // A negative setting becomes 0, so the label reads "+0" and no gems are taken away.
        rewardCount = Math.Max(0, JsonMgr.Instance.jsonInfo.hc_rewarded);
        if (txtCoin != null)
        {
            txtCoin.Value = "+" + rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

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

    public override void OnPreClose() => _offer++;

    public bool FirstFree => CurrencyMgr.Instance.FirstFreeGem;

    public void RefreshBtn()
    {
        // Leaves both buttons as they are while a payment is running, so a refresh cannot
        // re-enable them midway.
        if (_pay is { Busy: true })
        {
            return;
        }
        var usable = FirstFree || ModelPorts.Sdk.IsRewardAdReady();
        ShowUsable(usable);
        if (btnAD != null)
        {
            btnAD.Interactable = usable;
        }
        if (btnClose != null)
        {
            btnClose.Interactable = true;
        }
        imgAD?.GameObject.SetActive(!FirstFree);
    }

    public override void Update()
    {
        // Polls only while the claim button is disabled; once RefreshBtn enables it, the timer
        // stops.
        if (!hasOpen || btnAD == null || btnAD.Interactable || _pay is { Busy: true })
        {
            return;
        }
        curTime += Time.DeltaTime;
        if (curTime >= refreshTime)
        {
            // Restarting the count spaces the checks: with frames of 0.4 s the sum reaches 1.2 on
            // the third, which checks and starts again from 0.
            curTime = 0f;
            RefreshBtn();
        }
    }

    public void OnADClick()
    {
        // Begin is tested last, so the guard is taken only when there is something to claim.
        if (_pay == null || !(FirstFree || ModelPorts.Sdk.IsRewardAdReady()) || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        var offer = _offer;
        if (FirstFree)
        {
            // No video runs on this path, so no callback would release the guard; the finally does
            // it even if the payout throws.
            try
            {
                SucessAD(offer);
            }
            finally
            {
                _pay.End();
            }
            return;
        }
        ModelPorts.Sdk.ShowReward(AdRewardType.FreeGem, _pay.Pay(() => SucessAD(offer)), _pay.Cancel());
    }

    private void SucessAD(int offer)
    {
        if (offer != _offer || !hasOpen)
        {
            return;
        }
        // Advanced before paying, so a second report during or after the payout fails the check
        // above.
        _offer++;
        SoundMgr.Instance.PlaySound("cost");
        CurrencyMgr.Instance.GetFreeGems(rewardCount);
        Send.CoinEffect(true, rewardCount, "Gem");
        Send.CheckAD();
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    public override void OnCloseClick()
    {
        // Closing is refused during a payment, because OnPreClose would advance the offer number
        // and the finished video would then pay nothing.
        if (_pay is { Busy: true })
        {
            return;
        }
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow(WindowName);
    }
}
