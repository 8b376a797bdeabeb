/*
 * Runs one park upgrade item as a plain object around a copied template. The constructor finds the
 * controls, SetDate binds the item to a park's UpgradeInfo, and Refresh and RefreshProgress draw
 * from that record, doing nothing while it is null. OnClick takes the guard _pay and then starts a
 * video, buys with coins or refuses. The last two release the guard before OnClick returns, while
 * a video leaves that to the callbacks made by Pay and Cancel.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One item of the upgrade panel: the level, price (or "Max") and tint of one park upgrade; a tap
/// buys a level, or offers it for a rewarded video once the first tutorial step is behind the
/// player. Every tap buys a level while the purse allows it; a video locks the item from the tap
/// until its outcome, so a double click starts one video.
/// </summary>
public class UpgradeProxy
{
    public static readonly string CanColor = "3CFFC7FF";
    public static readonly string CantColor = "9C9C9CFF";

    public SceneObject go;
    public UpgradeType type;
    public UpgradeInfo? info;
    public Image? imgBG;
    public Image? imgIcon;
    public Image? imgBtn;
    public Image? imgAD;
    public Text? txtTitle;
    public Text? txtPrice;
    public Text? txtLv;
    public SceneObject? Finger;
    public Image? imgProgress;
    public Image? imgFill;
    public SceneObject? bigUpgrade;
    public Vector3 scale;
    /// <summary>
    /// This and canADUnlock are never both true after a refresh, since the second is set only when
    /// the first is false.
    /// </summary>
    public bool canLvUp;
    public bool canADUnlock;
    public bool newUI;
    /// <summary>
    /// Each number is the first level of the next stage: levels below 6 are in the first, 6 to 10
    /// in the second, and from 25 on the bar is full. CarProgress needs them in rising order.
    /// </summary>
    public readonly List<int> carStageList = new() { 6, 11, 16, 21, 25 };
    /// <summary>
    /// Starts at -1, which is no fill value, so the first RefreshProgress gets past the equality
    /// check and draws the bar.
    /// </summary>
    public float curProgress = -1f;

    private readonly Button? _button;
    private readonly PayOnce _pay;
    private Tween? _pulse;

    public UpgradeProxy(SceneObject go, UpgradeType type)
    {
        this.go = go;
        this.type = type;
        go.SetActive(true);
        go.Name = type.ToString();
        _button = go.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
        // No redraw callback is given here; the purchase paths call Refresh themselves.
        _pay = new PayOnce(null, _button);

        imgBG = Util.GetChildControl<Image>(go, "imgBG");
        imgIcon = Util.GetChildControl<Image>(go, "imgBG/layout/info/imgIcon");
        imgBtn = Util.GetChildControl<Image>(go, "imgBG/imgBtn");
        imgAD = Util.GetChildControl<Image>(go, "imgBG/imgAD");
        txtTitle = Util.GetChildControl<Text>(go, "imgBG/layout/info/txtTitle");
        txtPrice = Util.GetChildControl<Text>(go, "imgBG/txtPrice");
        txtLv = Util.GetChildControl<Text>(go, "imgBG/layout/info/txtLv");
        Finger = go.Find("Finger");
        imgProgress = Util.GetChildControl<Image>(go, "imgBG/layout/imgProgress");
        imgFill = Util.GetChildControl<Image>(go, "imgBG/layout/imgProgress/imgFill");
        bigUpgrade = go.Find("Bigupgrade");
        Finger?.SetActive(false);

        newUI = BattleMgr.Instance.m_NewUI;
        var name = type.ToString();
        ToolMgr.Instance.SetSprite(imgIcon, name, newUI ? "NewUI" : "UI_02");
        if (!newUI)
        {
            Util.SetRotZ(imgIcon?.GameObject, type == UpgradeType.Ticket ? 44f : 0f);
        }
        Util.SetText(txtTitle, name);
        scale = imgBG?.GameObject.LocalScale ?? Vector3.One;
        imgProgress?.GameObject.SetActive(type == UpgradeType.Cars);
    }

    /// <summary>The tap guard; true while a purchase or a video of this item is under way.</summary>
    public bool Busy => _pay.Busy;

    public void SetDate(UpgradeInfo upgrade)
    {
        info = upgrade;
        Refresh();
        // Passes false so that binding to another park moves the bar without the stage burst.
        RefreshProgress(false);
    }

    public void Refresh()
    {
        if (info == null)
        {
            return;
        }
        var lv = info.GetLv(type);
        var max = info.GetMaxValue(type);
        var cost = info.GetCost(type);
        if (txtPrice != null)
        {
            txtPrice.Value = lv < max ? ToolMgr.Instance.AcCoin(cost) : "Max";
        }
        Util.SetText(txtLv, "Lv.{0}", lv);
        canLvUp = info.CanUpgrade(type);
        // Coins come first: a video is considered only when the level can't be bought outright.
        canADUnlock = !canLvUp && info.CanADUpgrade(type);
        var ready = ModelPorts.Sdk.IsRewardAdReady();
        var offer = lv < max && ready && canADUnlock;
        // The video icon takes the place of the price, so one is hidden whenever the other shows.
        imgAD?.GameObject.SetActive(offer);
        txtPrice?.GameObject.SetActive(!offer);
        if (imgBtn != null)
        {
            imgBtn.Color = ToolMgr.Instance.HtmlToColor(lv < max && (canLvUp || (ready && canADUnlock)) ? CanColor : CantColor);
        }
    }

    public void RefreshProgress(bool showEffect)
    {
        if (info == null || type != UpgradeType.Cars)
        {
            return;
        }
        var progress = CarProgress(info.GetLv(UpgradeType.Cars), carStageList);
        // The same inputs give exactly the same float, so plain equality is enough. Returning here
        // also keeps the burst from playing again for an unchanged level.
        if (progress == curProgress)
        {
            return;
        }
        curProgress = progress;
        if (imgFill != null)
        {
            imgFill.FillAmount = UiMath.Clamp01(progress);
        }
        // 0 means a new stage has begun and 1 that the last is done. Going from level 5 to 6 gives
        // 0 and plays the burst; going from 6 to 7 doesn't.
        if ((progress == 0f || progress == 1f) && showEffect && bigUpgrade != null)
        {
            // Switched off and on so that an object still active from an earlier burst is
            // activated afresh.
            bigUpgrade.SetActive(false);
            bigUpgrade.SetActive(true);
            bigUpgrade.GetComponentInChildren<UiParticleEmitter>()?.Emit(24);
        }
    }

    /// <summary>How far the cars level is into its track stage: 0 when a stage has just started, 1 past the last.</summary>
    public static float CarProgress(int level, IReadOnlyList<int> bounds)
    {
        // The empty check must stay first, because bounds[^1] throws on an empty list.
        if (bounds.Count == 0 || level > bounds[^1] - 1)
        {
            return 1f;
        }
        var before = 0;
        foreach (var bound in bounds)
        {
            if (level < bound)
            {
                // Counts from the start of the stage. Level 8 lies between 6 and 11, so Fill gets
                // 2 and 5; level 3 is in the first stage and gives 3 and 6.
                return UiMath.Fill(level - before, bound - before);
            }
            before = bound;
        }
        return 1f;
    }

    public void ShowTutorial(bool show) => Finger?.SetActive(show);

    public void OnClick()
    {
        // Comes before the guard, so a tap that is refused still pulses.
        Pulse();
        // The null check stands before Begin, otherwise an unbound item would take the guard and
        // return without releasing it.
        if (info == null || !_pay.Begin())
        {
            return;
        }
        var lv = info.GetLv(type);
        var max = info.GetMaxValue(type);
        // Checked again at the tap: the last redraw may be a coin change behind.
        canLvUp = info.CanUpgrade(type);
        canADUnlock = !canLvUp && info.CanADUpgrade(type);
        var video = lv < max && canADUnlock && ModelPorts.Sdk.IsRewardAdReady();
        if (video)
        {
            // The guard is not released here: it stays taken after OnClick returns, until the
            // video's outcome comes through one of these two callbacks.
            ModelPorts.Sdk.ShowReward(AdRewardType.ADUpgrade, _pay.Pay(SuccessAD), _pay.Cancel());
        }
        else if (canLvUp)
        {
            try
            {
                SoundMgr.Instance.PlaySound("cost");
                info.LvUp(type, false);
                Refresh();
                SettingsMgr.Instance.Vibrate(VibrateType.Medium);
            }
            finally
            {
                _pay.EndForNextTap();
            }
        }
        else
        {
            SoundMgr.Instance.PlaySound("warning");
            _pay.EndForNextTap();
        }
        // Reached by every tap that got the guard, even one answered with the warning sound, so
        // the tutorial finger goes away on it.
        if (Finger is { ActiveSelf: true })
        {
            Finger.SetActive(false);
        }
    }

    /// <summary>
    /// Runs when the video has paid out. It passes true to LvUp where the coin purchase passes
    /// false, and redraws the item itself.
    /// </summary>
    public void SuccessAD()
    {
        if (info == null)
        {
            return;
        }
        SoundMgr.Instance.PlaySound("cost");
        info.LvUp(type, true);
        Refresh();
        SettingsMgr.Instance.Vibrate(VibrateType.Medium);
        Send.CheckAD();
    }

    private void Pulse()
    {
        var body = imgBG?.GameObject;
        if (body == null)
        {
            return;
        }
        if (_pulse is { IsActive: true })
        {
            _pulse.Kill(false);
        }
        // Back to rest before growing, otherwise quick taps would start from a half-grown size.
        // The item grows to 1.1 times its size in 0.25 seconds and shrinks back in another 0.25.
        body.LocalScale = scale;
        var up = scale * 1.1f;
        _pulse = body.TweenScale(up, 0.25f).OnComplete(() => _pulse = body.TweenScale(scale, 0.25f));
    }
}
