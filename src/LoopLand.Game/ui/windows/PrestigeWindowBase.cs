/*
 * Shows the prestige state of one park and runs the plain or the video-paid prestige. OpenWindow
 * stores the park in sceneID, and Refresh looks up its record, keeps it in info and redraws from
 * it. InitCtrl has to run before a click can act, because it finds the controls and creates _pay.
 * A click takes _pay, levels up the record and closes the window. While _pay is busy, neither
 * Refresh nor the timed check in Update touches the state of the buttons.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Model.Prestige;

/// <summary>
/// One park's prestige: the levels bought since the last prestige, the bonus they earn, and the
/// plain or video-doubled prestige. Both buttons are locked from a tap until its outcome, and the
/// video's reward prestiges only when the park can still prestige at that moment.
/// </summary>
public abstract class PrestigeWindowBase<T> : BaseWindowWrapper<T> where T : PrestigeWindowBase<T>
{
    public Button? btnClose;
    public SceneObject? trCur;
    public Image? imgIcon;
    public Text? txtBonus;
    public Text? txtCount;
    public Text? txtMultiplier;
    public SceneObject? imgCountTip;
    public Text? txtCountTip;
    public SceneObject? trSelect;
    public Button? btnNormal;
    public Text? txtNormalMul;
    public Button? btnAD;
    public Text? txtADMul;
    public SceneObject? imgADLock;
    public SceneObject? trLock;
    public Text? txtLockDesc;
    public SceneObject? trMax;
    public PrestigeInfo? info;
    public int sceneID;
    /// <summary>
    /// Time gathered towards the next video check; it grows only while the video button is off and
    /// no payment is running.
    /// </summary>
    public float curTime;
    public float refreshTime = 1f;
    /// <summary>
    /// Null until InitCtrl has run; both click handlers return without acting in that case.
    /// </summary>
    private PayOnce? _pay;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "imgBG/btnClose");
        trCur = GameObject.Find("imgBG/Cur");
        imgIcon = Util.GetChildControl<Image>(GameObject, "imgBG/Cur/imgIcon");
        txtBonus = Util.GetChildControl<Text>(GameObject, "imgBG/Cur/txtBonus");
        txtCount = Util.GetChildControl<Text>(GameObject, "imgBG/Cur/txtCount");
        txtMultiplier = Util.GetChildControl<Text>(GameObject, "imgBG/Cur/txtMultiplier");
        imgCountTip = GameObject.Find("imgBG/Cur/txtCount/imgCountTip");
        txtCountTip = Util.GetChildControl<Text>(GameObject, "imgBG/Cur/txtCount/imgCountTip/Text");
        trSelect = GameObject.Find("imgBG/Select");
        btnNormal = Util.GetChildControl<Button>(GameObject, "imgBG/Select/btnNormal");
        txtNormalMul = Util.GetChildControl<Text>(GameObject, "imgBG/Select/btnNormal/txtMultiplier");
        btnAD = Util.GetChildControl<Button>(GameObject, "imgBG/Select/btnAD");
        txtADMul = Util.GetChildControl<Text>(GameObject, "imgBG/Select/btnAD/txtMultiplier");
        imgADLock = GameObject.Find("imgBG/Select/btnAD/imgLock");
        trLock = GameObject.Find("imgBG/Lock");
        txtLockDesc = Util.GetChildControl<Text>(GameObject, "imgBG/Lock/txtDesc");
        trMax = GameObject.Find("imgBG/Max");
        _pay = new PayOnce(Refresh, btnNormal, btnAD);
    }

    /// <summary>Opens the window on a park; an already open window shows it at its next refresh.</summary>
    public static void OpenWindow(int park)
    {
        var window = Instance;
        if (window == null)
        {
            return;
        }
        // Set before the window opens, because OnPreOpen refreshes from sceneID and would
        // otherwise look up the previous park.
        window.sceneID = park;
        WindowMgr.Instance.OpenWindow(window.WindowName);
    }

    public override void OnPreOpen() => Refresh();

    public override void InitMsg()
    {
        Send.BindMsgs(true, Messages());
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnNormal?.OnClick.AddListener(OnNormalClick);
        btnAD?.OnClick.AddListener(OnADClick);
    }

    public override void ClearMsg()
    {
        Send.BindMsgs(false, Messages());
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnNormal?.OnClick.RemoveListener(OnNormalClick);
        btnAD?.OnClick.RemoveListener(OnADClick);
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.PrestigeLvUp(PrestigeLvUp),
    };

    private void PrestigeLvUp() => Refresh();

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    public override void Update()
    {
        // Only a disabled video button is polled, to catch a video that becomes ready while the
        // window is open. Once the button is live, the polling stops until something disables it
        // again.
        if (!hasOpen || btnAD == null || btnAD.Interactable || _pay is { Busy: true })
        {
            return;
        }
        curTime += Time.DeltaTime;
        if (curTime >= refreshTime)
        {
            curTime = 0f;
            RefreshADBtn();
        }
    }

    public void Refresh()
    {
        info = PrestigeMgr.Instance.GetInfo(sceneID);
        if (info == null)
        {
            // info is null from here on, so both click handlers do nothing; the texts and panels
            // keep what they showed before.
            Log.Error(WindowName + ": no prestige record for park " + sceneID);
            return;
        }
        var bonus = info.GetBonus(false);
        var count = info.curTotalUpgrade;
        var level = info.Level;
        var minimum = (int)JsonMgr.Instance.jsonInfo.prestige_minimum;
        ViewTools.Show(trCur, level < PrestigeInfo.MaxLevel);
        ToolMgr.Instance.SetSprite(imgIcon, info.GetIconStr(level, false), "PrestigeUI", false);
        ViewTools.Plain(txtBonus, bonus.ToString(CultureInfo.InvariantCulture) + "%");
        ViewTools.Plain(txtCount, count.ToString(CultureInfo.InvariantCulture));
        // The total is the bonus per upgrade times the upgrades counted: a bonus of 2 with 30
        // upgrades reads "60.0%". The invariant culture keeps the decimal point the same on every
        // device.
        ViewTools.Plain(txtMultiplier, (bonus * count).ToString("0.0", CultureInfo.InvariantCulture) + "%");
        var up = info.CanLvUp();
        // The tip sits under Cur, so at the top level it is hidden with its parent whatever is set
        // here.
        ViewTools.Show(imgCountTip, !up);
        Util.SetText(txtCountTip, "{0} minimum", minimum);
        // Below MaxLevel exactly one of Lock and Select shows, depending on CanLvUp; at MaxLevel
        // both are hidden.
        ViewTools.Show(trLock, level < PrestigeInfo.MaxLevel && !up);
        // With a minimum of 50, a count of 48 leaves 2 and takes the plural text, while 49 leaves
        // 1 and takes the singular. The text sits under Lock, so it is seen only while that panel
        // shows.
        var left = minimum - count;
        Util.SetText(txtLockDesc, left >= 2 ? "Only {0} upgrades left to access next prestige" : "Only {0} upgrade left to access next prestige",
            "<color=#F35656>" + left.ToString(CultureInfo.InvariantCulture) + "</color>");
        ViewTools.Show(trSelect, level < PrestigeInfo.MaxLevel && up);
        ViewTools.Plain(txtNormalMul, "+" + (bonus * count).ToString("0.0", CultureInfo.InvariantCulture) + "%");
        // The same count is multiplied by the video bonus, so the two buttons can be compared
        // directly.
        ViewTools.Plain(txtADMul, "+" + (info.GetBonus(true) * count).ToString("0.0", CultureInfo.InvariantCulture) + "%");
        ViewTools.Show(trMax, level > 9);
        // A refresh can arrive in the middle of a payment, for example through PrestigeLvUp;
        // enabling the button then would break the lock.
        if (btnNormal != null && _pay is not { Busy: true })
        {
            btnNormal.Interactable = true;
        }
        RefreshADBtn();
    }

    public void RefreshADBtn()
    {
        // The same rule as for the plain button: during a payment the video button stays as it is,
        // even if a video is ready.
        if (btnAD == null || _pay is { Busy: true })
        {
            return;
        }
        var ready = ModelPorts.Sdk.IsRewardAdReady();
        btnAD.Interactable = ready;
        ViewTools.Show(imgADLock, !ready);
    }

    public void OnNormalClick()
    {
        // Begin comes last, so a tap refused for a missing record never takes the guard.
        if (info == null || _pay == null || !_pay.Begin())
        {
            return;
        }
        try
        {
            info.LvUp(false);
        }
        finally
        {
            // Released even when LvUp throws; the exception then skips the closing below and the
            // window stays open for another try.
            _pay.End();
        }
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    public void OnADClick()
    {
        if (info == null || _pay == null || !_pay.Begin())
        {
            return;
        }
        // Captured now because info can point to another park by the time the video ends; the
        // reward belongs to the park it was started for.
        var record = info;
        var cancel = _pay.Cancel();
        ModelPorts.Sdk.ShowReward(AdRewardType.Prestige, _pay.Pay(() => SucessAD(record)), () =>
        {
            // Cancel runs before FailAD, because the refresh in FailAD leaves the buttons alone
            // while the payment is still busy.
            cancel();
            FailAD();
        });
    }

    /// <summary>The video paid: prestige if the park still can (LvUp checks again), then close.</summary>
    public void SucessAD(PrestigeInfo record)
    {
        record.LvUp(true);
        WindowMgr.Instance.CloseWindow(WindowName);
        Send.CheckAD();
    }

    public void FailAD() => Refresh();
}
