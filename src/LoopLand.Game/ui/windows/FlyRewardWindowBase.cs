
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The offer between a tap on a bonus and the video that pays it: a timed bonus, popcorn or
/// mascot cash, or the repair of the slowed coaster. The legacy and reworked windows differ only
/// in their paths, their look and what the legacy one hides until it has opened.
/// </summary>
public abstract class FlyRewardWindowBase<T> : BaseWindowWrapper<T> where T : FlyRewardWindowBase<T>
{
    public Button? btnAD;
    public Button? btnClose;
    public Text? txtCoin;
    public Text? txtTitle;
    public Text? txtDesc;
    public Image? imgIcon;
    public Image? imgCoin;
    public AdRewardType type = AdRewardType.Popcorn;
    public float curTime;
    public float refreshTime = 1f;
    public SceneObject? finger;
    public Image? imgAD;
    public int countSlowTime;

    private PayOnce? _pay;
    // What the open offer is for, taken when it opens: a late or repeated video report pays
    // only the offer it was asked for, never a later one.
    private int _offer;
    private int _park;
    private int _repairVisit;

    /// <summary>"" for the legacy window, "imgBG/" for the reworked one.</summary>
    protected abstract string Root { get; }

    /// <summary>Where the two buttons sit.</summary>
    protected abstract string ButtonRoot { get; }

    /// <summary>Shows whether the video button can be used.</summary>
    protected abstract void ShowUsable(bool usable);

    /// <summary>Sets the offer's icon.</summary>
    protected abstract void SetIcon();

    public override void InitCtrl()
    {
        btnAD = Util.GetChildControl<Button>(GameObject, ButtonRoot + "btnAD");
        btnClose = Util.GetChildControl<Button>(GameObject, ButtonRoot + "btnClose");
        txtCoin = Util.GetChildControl<Text>(GameObject, Root + "txtCoin");
        txtTitle = Util.GetChildControl<Text>(GameObject, Root + "txtTitle");
        txtDesc = Util.GetChildControl<Text>(GameObject, Root + "txtDesc");
        imgIcon = Util.GetChildControl<Image>(GameObject, Root + "imgIcon");
        imgCoin = Util.GetChildControl<Image>(GameObject, Root + "txtCoin/imgCoin");
        finger = GameObject.Find(ButtonRoot + "btnAD/Finger");
        imgAD = Util.GetChildControl<Image>(GameObject, ButtonRoot + "btnAD/layout/Image");
        finger?.SetActive(false);
        _pay = new PayOnce(RefreshBtn, btnAD, btnClose);
    }

    public override void OnPreOpen()
    {
        // The video poll's timer runs across openings: a window that has already waited its
        // second for a video picks one up on the frame it arrives.
        _offer++;
        countSlowTime = 0;
        _park = SceneMgr.Instance.CurSceneID;
        _repairVisit = SaboteurMgr.Instance.GetInfo(_park)?.visit ?? 0;
        finger?.SetActive(false);
        imgAD?.GameObject.SetActive(true);
        Refresh();
    }

    public override void InitMsg()
    {
        btnAD?.OnClick.AddListener(OnADClick);
        btnClose?.OnClick.AddListener(OnCloseClick);
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        btnAD?.OnClick.RemoveListener(OnADClick);
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.ShowRepairBtn(OnShowRepairBtn),
        Listen.CountSlowTime(OnCountSlowTime),
    };

    /// <summary>Popcorn: the current park's popcorn value; mascot: that times <c>mascot_money</c>; else nothing.</summary>
    public long GetRewardCount() => type switch
    {
        AdRewardType.Popcorn => InComeMgr.Instance.GetPopcornRewardValue(0),
        AdRewardType.Mascot => InComeMgr.Instance.GetMascotRewardValue(SceneMgr.Instance.CurSceneID),
        _ => 0,
    };

    public void Refresh()
    {
        var json = JsonMgr.Instance.jsonInfo;
        if (txtCoin != null)
        {
            txtCoin.Value = "+" + ToolMgr.Instance.AcCoin(3 * GetRewardCount(), 1);
        }
        switch (type)
        {
            case AdRewardType.InCome:
                Fill("MONEY BONUS", "Double coins for {0} seconds !", (int)json.bonus_duration, "Get it!");
                break;
            case AdRewardType.Speed:
                Fill("SPEED BONUS", "Double speed for {0} seconds !", (int)json.bonus_duration, "Get it!");
                break;
            case AdRewardType.Exp:
                Fill("XP BONUS", "Double XP for {0} seconds !", (int)json.bonus_duration, "Get it!");
                break;
            case AdRewardType.Popcorn:
            case AdRewardType.Mascot:
                Fill("CASH!", string.Empty, 0, "Collect");
                break;
            case AdRewardType.Saboteur:
                countSlowTime = (int)json.saboteur_slowtime;
                Fill("REPAIR", "Rollercoaster is slowed down for {0} seconds", countSlowTime, "Repair");
                var free = SaboteurMgr.Instance.FirstFix;
                finger?.SetActive(free);
                imgAD?.GameObject.SetActive(!free);
                break;
            default:
                Fill(string.Empty, string.Empty, 0, "Collect");
                break;
        }
        SetIcon();
        ToolMgr.Instance.SetSprite(imgCoin, SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true), "NewUI");
        var cash = type is AdRewardType.Popcorn or AdRewardType.Mascot;
        txtCoin?.GameObject.SetActive(cash);
        txtDesc?.GameObject.SetActive(!cash);
        RefreshBtn();
    }

    /// <summary>The video button is usable with a video ready, or for the free first repair.</summary>
    public bool CanWatch() => ModelPorts.Sdk.IsRewardAdReady() || (type == AdRewardType.Saboteur && SaboteurMgr.Instance.FirstFix);

    public void RefreshBtn()
    {
        if (_pay is { Busy: true })
        {
            return;
        }
        var usable = CanWatch();
        ShowUsable(usable);
        if (btnAD != null)
        {
            btnAD.Interactable = usable;
        }
        if (btnClose != null)
        {
            btnClose.Interactable = true;
        }
    }

    public override void Update()
    {
        if (!hasOpen || btnAD == null || btnAD.Interactable || _pay is { Busy: true })
        {
            return;
        }
        curTime += Time.DeltaTime;
        if (curTime >= refreshTime && ModelPorts.Sdk.IsRewardAdReady())
        {
            RefreshBtn();
        }
    }

    public void OnADClick()
    {
        if (_pay == null || !CanWatch() || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        var offer = _offer;
        if (type == AdRewardType.Saboteur && SaboteurMgr.Instance.FirstFix)
        {
            try
            {
                Collect(3, offer);
            }
            finally
            {
                _pay.End();
            }
            return;
        }
        ModelPorts.Sdk.ShowReward(type, _pay.Pay(() =>
        {
            if (Collect(3, offer))
            {
                Send.CheckAD();
            }
        }), _pay.Cancel());
    }

    /// <summary>Pays the offer <paramref name="offer"/> once; false when that offer is no longer open.</summary>
    private bool Collect(int mul, int offer)
    {
        if (offer != _offer || !hasOpen)
        {
            return false;
        }
        _offer++;
        SoundMgr.Instance.PlaySound("cost");
        var amount = GetRewardCount();
        switch (type)
        {
            case AdRewardType.InCome:
            case AdRewardType.Speed:
            case AdRewardType.Exp:
                AdRewardMgr.Instance.GetRewardInfo(type)?.StartRewardTime(0f);
                break;
            case AdRewardType.Popcorn:
                InComeMgr.Instance.GetPopcornReward(mul);
                break;
            case AdRewardType.Mascot:
                InComeMgr.Instance.GetMascotReward(mul);
                break;
            case AdRewardType.Saboteur:
                SaboteurMgr.Instance.Repair(_park, _repairVisit);
                break;
        }
        SettingsMgr.Instance.Vibrate(VibrateType.GetCoin);
        Send.CoinEffect(false, amount * mul, string.Empty);
        WindowMgr.Instance.CloseWindow(WindowName);
        return true;
    }

    public override void OnCloseClick()
    {
        if (_pay is { Busy: true })
        {
            return;
        }
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    /// <summary>
    /// However the offer ends (paid, declined, the back key, the slow-down running out), a video
    /// report that arrives later pays nothing, a declined bonus goes back to its offer cycle and
    /// the mascot it was for walks off.
    /// </summary>
    public override void OnPreClose()
    {
        _offer++;
        switch (type)
        {
            case AdRewardType.InCome:
            case AdRewardType.Speed:
            case AdRewardType.Exp:
                AdRewardMgr.Instance.GetRewardInfo(type)?.Reset();
                break;
            case AdRewardType.Mascot:
                Send.MascotLeave(_park);
                break;
        }
    }

    private void Fill(string title, string desc, int arg, string label)
    {
        Util.SetText(txtTitle, title);
        Util.SetText(txtDesc, desc, arg);
        Util.SetText(Util.GetChildControl<Text>(btnAD, "layout/txtAD"), label);
    }

    private void OnShowRepairBtn(bool slowed)
    {
        if (type == AdRewardType.Saboteur && !slowed)
        {
            WindowMgr.Instance.CloseWindow(WindowName);
        }
    }

    private void OnCountSlowTime(int left)
    {
        if (type == AdRewardType.Saboteur && left != countSlowTime)
        {
            countSlowTime = Math.Max(0, left);
            Util.SetText(txtDesc, "Rollercoaster is slowed down for {0} seconds", countSlowTime);
        }
    }
}
