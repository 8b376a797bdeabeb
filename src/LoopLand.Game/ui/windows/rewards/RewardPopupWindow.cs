using System.Collections;
using System.Globalization;
using System.Numerics;

namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;

/// <summary>
/// What the three reward popups share: they show a lump of coins for the current park and pay
/// it once (the close or take-once button) or three times (after a rewarded video). Every way
/// out goes through one pay guard, so a double click or a close during the video pays once, and
/// the amount on screen is kept equal to what the next payment would pay.
/// </summary>
public abstract class RewardPopupWindow<T> : BaseWindowWrapper<T> where T : RewardPopupWindow<T>
{
    public const float RevealDelay = 1.5f;
    public const float RevealTime = 0.25f;

    public Button? btnClose;
    public Button? btnAD;
    public Text? txtCoin;
    public Text? txtTitle;
    public Text? txtAD;
    public Image? imgIcon;
    public Image? imgCoin;
    public Vector3 closeScale = Vector3.One;
    public RoutineHandle? coDelay;
    public bool openSend;
    public float showADBtnTime;

    private readonly List<AdRewardType> _waiting = new();
    private PayOnce? _pay;
    private Tween? _reveal;
    private long _shownAmount = -1;
    private float _pulse;

    /// <summary>The reward this opening pays.</summary>
    public abstract AdRewardType CurType { get; }

    /// <summary>Whether the remote switches allow the video for this opening's reward.</summary>
    protected abstract bool VideoAllowed { get; }

    /// <summary>Shows the amount, title, icon and x3 label for the amount about to be paid.</summary>
    protected abstract void Fill(long amount);

    /// <summary>Gives the x3 button its usable or unusable look.</summary>
    protected abstract void ShowAdLook(bool usable);

    /// <summary>Only the offline reward writes how long its video button took to become usable.</summary>
    protected virtual bool ReportsAdTiming => CurType == AdRewardType.Offline;

    /// <summary>The buttons that pay (the x3, the take-once and the close button).</summary>
    protected virtual IEnumerable<Button?> PayButtons => new[] { btnAD, btnClose };

    /// <summary>A payment of this popup is under way (its buttons are locked).</summary>
    protected bool Paying => _pay?.Busy ?? false;

    /// <summary>Rewards asked for while another shows, opened in turn once this one closes.</summary>
    public IReadOnlyList<AdRewardType> Waiting => _waiting;

    /// <summary>Sets the type of the next opening; an open window keeps its own.</summary>
    protected virtual void SetType(AdRewardType type)
    {
    }

    /// <summary>
    /// Opens the popup for a reward. A popup already open for the same reward shows its current
    /// amount; one open for another reward keeps it, and the new one waits until it is closed.
    /// </summary>
    public static void OpenFor(AdRewardType type)
    {
        var window = Instance;
        if (window == null)
        {
            return;
        }
        if (window.hasOpen)
        {
            if (window.CurType == type)
            {
                window.Refresh();
            }
            else if (!window._waiting.Contains(type))
            {
                window._waiting.Add(type);
            }
            return;
        }
        window.SetType(type);
        WindowMgr.Instance.OpenWindow<T>();
    }

    public override void InitCtrl()
    {
        if (btnClose != null)
        {
            closeScale = btnClose.Transform.LocalScale;
            btnClose.GameObject.SetActive(false);
        }
        _pay = new PayOnce(RefreshBtn, PayButtons.ToArray());
    }

    public override void OnPreOpen()
    {
        openSend = false;
        showADBtnTime = 0f;
        Refresh();
        btnClose?.GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
        var json = JsonMgr.Instance.jsonInfo;
        if (json.dark_pattern_enabled && TamberSDKMgr.Instance.IsRewardAdReady())
        {
            StartReveal();
        }
        else
        {
            ShowCloseNow();
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        StopReveal();
        if (_waiting.Count > 0)
        {
            var next = _waiting[0];
            _waiting.RemoveAt(0);
            // Opened from the next frame, after this close has finished.
            ToolMgr.Instance.DelayCallBack(() => OpenWaiting(next), 0f);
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

    public override void Update()
    {
        if (!hasOpen)
        {
            return;
        }
        if (btnAD != null && !btnAD.Interactable && !(_pay?.Busy ?? false) && TamberSDKMgr.Instance.IsRewardAdReady())
        {
            RefreshBtn();
        }
        if (!openSend)
        {
            showADBtnTime += Time.DeltaTime;
        }
        if (GetRewardCount() != _shownAmount)
        {
            // The amount grew while the popup was open (a second absence): show what will be paid.
            Refresh();
        }
        Pulse();
    }

    /// <summary>The amount of this opening's reward, read from the model now.</summary>
    public long GetRewardCount() => RewardAmount(CurType);

    public static long RewardAmount(AdRewardType type) => type switch
    {
        AdRewardType.LevelUp => InComeMgr.Instance.GetLevelUpReward(),
        AdRewardType.Offline => Math.Max(0, InComeMgr.Instance.OffLineReward),
        AdRewardType.Popcorn => InComeMgr.Instance.GetPopcornRewardValue(0),
        _ => 0,
    };

    public void Refresh()
    {
        _shownAmount = GetRewardCount();
        Fill(_shownAmount);
        RefreshBtn();
    }

    public void RefreshBtn()
    {
        var usable = TamberSDKMgr.Instance.IsRewardAdReady() && VideoAllowed;
        ShowAdLook(usable);
        if (!usable && btnAD != null)
        {
            btnAD.Transform.LocalScale = Vector3.One;
        }
        if (btnAD != null)
        {
            btnAD.Interactable = usable && !(_pay?.Busy ?? false);
        }
        RefreshOtherButtons();
        if (usable && !openSend && ReportsAdTiming)
        {
            openSend = true;
            Log.Info("TamberSDK___OfflineShowBtnTime:" + showADBtnTime.ToString(CultureInfo.InvariantCulture));
            var sdk = TamberSDKMgr.Instance;
            sdk.LogEvent(TamberLogEventType.Both, "TimeBetweenOEDisplayAndAdLoaded", sdk.GetTimeRange(showADBtnTime), "x3DisplayTime");
        }
        else if (usable && !openSend)
        {
            openSend = true;
        }
    }

    /// <summary>The take-once button of the legacy popup becomes clickable here.</summary>
    protected virtual void RefreshOtherButtons()
    {
    }

    public virtual void OnADClick()
    {
        if (_pay == null || !CanPay() || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        var cancel = _pay.Cancel();
        TamberSDKMgr.Instance.ShowReward(CurType, _pay.Pay(() =>
        {
            Collect(3);
            Send.CheckAD();
        }), cancel);
    }

    public override void OnCloseClick()
    {
        TakeOnce(true);
    }

    /// <summary>The close or take-once button: pays once, then the closing interstitial.</summary>
    protected void TakeOnce(bool fromClose)
    {
        if (_pay == null || !_pay.Begin())
        {
            return;
        }
        try
        {
            if (fromClose)
            {
                base.OnCloseClick();
            }
            Collect(1);
            ShowCloseAD();
        }
        finally
        {
            _pay.End();
        }
    }

    /// <summary>Pays the reward times <paramref name="mul"/> and closes the popup.</summary>
    public void Collect(int mul)
    {
        SoundMgr.Instance.PlaySound("cost");
        var type = CurType;
        var amount = GetRewardCount();
        if (CanPay())
        {
            switch (type)
            {
                case AdRewardType.LevelUp:
                    InComeMgr.Instance.LevelUp(mul);
                    break;
                case AdRewardType.Popcorn:
                    InComeMgr.Instance.GetPopcornReward(mul);
                    break;
                case AdRewardType.Offline:
                    InComeMgr.Instance.GetOfflineReward(mul);
                    break;
            }
            SettingsMgr.Instance.Vibrate(VibrateType.GetCoin);
            Send.CoinEffect(false, amount * mul, string.Empty);
        }
        else
        {
            // Already collected some other way (the bar is no longer full): nothing is left to pay.
            Log.Warning(WindowName + ": the " + type + " reward is no longer there to pay");
        }
        WindowMgr.Instance.CloseWindow<T>();
    }

    /// <summary>The closing interstitial; none unless a window asks for it.</summary>
    protected virtual void ShowCloseAD()
    {
    }

    /// <summary>Whether this opening's reward can still be paid now.</summary>
    protected bool CanPay() => CurType switch
    {
        AdRewardType.LevelUp => GradeMgr.Instance.CanLvUp(SceneMgr.Instance.CurSceneID),
        AdRewardType.Offline => InComeMgr.Instance.OffLineReward > 0,
        AdRewardType.Popcorn => true,
        _ => false,
    };

    /// <summary>"+" and the amount with one decimal.</summary>
    protected static string Amount(long amount) => "+" + ToolMgr.Instance.AcCoin(Math.Max(0, amount), 1);

    /// <summary>The x3 label: "Get x3", or three times the amount when the remote switch asks for it.</summary>
    protected void SetX3Label(long amount, bool allowAmount)
    {
        if (allowAmount && JsonMgr.Instance.jsonInfo.rewarded_x3_shown)
        {
            Util.SetText(txtAD, Amount(SafeTriple(amount)));
        }
        else
        {
            Util.SetText(txtAD, "Get x3");
        }
    }

    protected static long SafeTriple(long amount) => amount > long.MaxValue / 3 ? long.MaxValue : Math.Max(0, amount) * 3;

    protected void SetCoinIcon()
    {
        var coin = SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true);
        if (!string.IsNullOrEmpty(coin))
        {
            ToolMgr.Instance.SetSprite(imgCoin, coin, "NewUI");
        }
    }

    /// <summary>The reworked popups keep every control under their panel "imgBG".</summary>
    protected static void FindReworkedControls(RewardPopupWindow<T> w)
    {
        w.btnClose = Util.GetChildControl<Button>(w, "imgBG/btnClose");
        w.btnAD = Util.GetChildControl<Button>(w, "imgBG/btnAD");
        w.txtCoin = Util.GetChildControl<Text>(w, "imgBG/txtCoin");
        w.txtTitle = Util.GetChildControl<Text>(w, "imgBG/txtTitle");
        w.txtAD = Util.GetChildControl<Text>(w, "imgBG/btnAD/txtTip");
        w.imgIcon = Util.GetChildControl<Image>(w, "imgBG/imgIcon");
        w.imgCoin = Util.GetChildControl<Image>(w, "imgBG/txtCoin/imgCoin");
    }

    /// <summary>The reworked x3 button: purple when a video can be watched, grey otherwise.</summary>
    protected void ShowReworkedAdLook(bool usable)
    {
        var image = btnAD?.GetComponent<Image>();
        if (image != null)
        {
            ToolMgr.Instance.SetSprite(image, usable ? "bt_purple2" : "bt_grey_off", "NewUI");
        }
    }

    protected void ShowCloseNow()
    {
        StopReveal();
        if (btnClose != null)
        {
            btnClose.Transform.LocalScale = closeScale;
            btnClose.GameObject.SetActive(true);
        }
    }

    private void StartReveal()
    {
        StopReveal();
        coDelay = StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(RevealDelay);
        coDelay = null;
        if (btnClose == null)
        {
            yield break;
        }
        btnClose.Transform.LocalScale = Vector3.Zero;
        btnClose.GameObject.SetActive(true);
        _reveal = btnClose.Transform.TweenScale(closeScale, RevealTime);
    }

    private void StopReveal()
    {
        if (coDelay != null)
        {
            StopCoroutine(coDelay);
            coDelay = null;
        }
        if (_reveal is { IsActive: true })
        {
            _reveal.Kill(false);
        }
        _reveal = null;
    }

    // The x3 button breathes while a video can be watched.
    private void Pulse()
    {
        if (btnAD == null || !btnAD.Interactable)
        {
            _pulse = 0f;
            return;
        }
        _pulse += Time.UnscaledDeltaTime;
        var s = 1f + 0.04f * MathF.Sin(_pulse * MathF.PI * 2f / 1.2f);
        btnAD.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private static void OpenWaiting(AdRewardType type)
    {
        var battle = BattleMgr.Instance;
        switch (type)
        {
            case AdRewardType.Offline:
                battle.OpenOfflineWindow();
                break;
            case AdRewardType.LevelUp:
                battle.OpenLevelWindow();
                break;
            case AdRewardType.Popcorn:
                battle.OpenPopcornWindow();
                break;
        }
    }
}
