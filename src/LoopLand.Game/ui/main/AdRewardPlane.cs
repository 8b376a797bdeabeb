/*
 * Takes one advert offer at a time from a bus message to its end. ShowADBtn keeps the slot in
 * adInfo and RefreshADBtn pops the button up, after which Drain empties the fill and hides the
 * button at zero. A tap enters OnRewardClick, which needs _pay.Begin to succeed and ends in
 * SuccessAD, FailAD or the offer window. The _shown flag, the slot's inWatching and _pay.Busy
 * together tell Update whether a stopped drain must resume. The rows of running bonuses are built
 * once in Awake and follow their own messages, apart from the button.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The HUD panel of the timed advert bonuses: pops up the offered bonus with a fill that drains
/// over its display time, runs the video (or the offer window, or the bonus at once) on a tap,
/// and lists the bonuses running with their time left.
/// </summary>
[TemplateComponent]
public class AdRewardPlane : Component
{
    public SceneObject? listPlane;
    public SceneObject? btnPrefab;
    public Button? btnADReward;
    public Image? imgAdFill;
    public Image? imgAdIcon;
    public Image? imgAD;
    public Text? txtAdDesc;
    /// <summary>
    /// Full size of the button as read in Awake; the pop-up tween grows back to it from zero.
    /// </summary>
    public Vector3 m_scale = Vector3.One;
    public Tween? tweener;
    public AdRewardInfo? adInfo;
    /// <summary>
    /// Local Y of the list while the button is up, which makes room for it; HideADBtn returns the
    /// list to 0.
    /// </summary>
    public float adaptY = -150f;
    public readonly List<AdRewardView> adRewardViews = new();

    private PayOnce? _pay;
    /// <summary>
    /// True from the pop-up until HideADBtn begins. It turns false before the shrink ends, so a
    /// second hide during the animation does nothing.
    /// </summary>
    private bool _shown;

    public override void Awake()
    {
        listPlane = GameObject.Find("list");
        btnPrefab = GameObject.Find("list/btnPrefab");
        btnADReward = Util.GetChildControl<Button>(GameObject, "btnADReward");
        imgAdFill = Util.GetChildControl<Image>(GameObject, "btnADReward/imgFill");
        imgAdIcon = Util.GetChildControl<Image>(GameObject, "btnADReward/Icon");
        imgAD = Util.GetChildControl<Image>(GameObject, "btnADReward/imgAD");
        txtAdDesc = Util.GetChildControl<Text>(GameObject, "btnADReward/txtDesc");
        btnPrefab?.SetActive(false);
        if (btnADReward != null)
        {
            // Must be read before the first offer, because RefreshADBtn sets the scale to zero.
            m_scale = btnADReward.GameObject.LocalScale;
            btnADReward.GameObject.SetActive(false);
            btnADReward.OnClick.AddListener(OnRewardClick);
        }
        _pay = new PayOnce(null, btnADReward);
        Send.BindMsgs(true, Messages());
        BuildRows();
    }

    public override void OnDestroy()
    {
        btnADReward?.OnClick.RemoveListener(OnRewardClick);
        Send.BindMsgs(false, Messages());
    }

    // One table for creation and destruction, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.ShowADBtn(ShowADBtn),
        Listen.CheckAD(CheckAD),
        Listen.SceneChange(SceneChange),
        Listen.StartRewardTime(RefreshTime),
        Listen.GetADReward(GetADReward),
    };

    /// <summary>
    /// A park with no scene info counts as locked too, since the pattern fails on null.
    /// </summary>
    private static bool CurrentParkLocked() =>
        SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID) is not { IsUnlock: true };

    /// <summary>
    /// In a locked park the offer is answered with a pause message and adInfo keeps its former
    /// slot; otherwise the slot becomes the one a tap will pay.
    /// </summary>
    private void ShowADBtn(AdRewardInfo slot)
    {
        if (CurrentParkLocked())
        {
            Send.ShowADPause(true);
            return;
        }
        adInfo = slot;
        var display = JsonMgr.Instance.jsonInfo.bonus_display_time;
        RefreshADBtn(slot.type, slot.showTime, UiMath.Fill(slot.showTime, display));
        imgAD?.GameObject.SetActive(!JsonMgr.Instance.jsonInfo.bonus_greypattern);
    }

    public void RefreshADBtn(AdRewardType type, float showTime, float progress)
    {
        Send.RewardADAdapt(true);
        SoundMgr.Instance.PlaySound("ADBtn");
        // InCome, for example, gives the text key "Money {0}", filled with "x2", and the sprite
        // "bonus_money". An unlisted type gives empty strings and leaves the former sprite in
        // place.
        var (key, icon) = type switch
        {
            AdRewardType.InCome => ("Money {0}", "bonus_money"),
            AdRewardType.Speed => ("Speed {0}", "bonus_speed"),
            AdRewardType.Exp => ("Exp {0}", "bonus_xp"),
            _ => (string.Empty, string.Empty),
        };
        if (icon.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgAdIcon, icon, BattleMgr.Instance.m_NewUI ? "NewUI" : "UI_02");
        }
        Util.SetText(txtAdDesc, key, "x2");
        if (btnADReward == null || imgAdFill == null)
        {
            return;
        }
        // An old offer's tweens must not hide or drain this one.
        KillTweens();
        imgAdFill.FillAmount = Math.Clamp(progress, 0f, 1f);
        var button = btnADReward.GameObject;
        button.LocalScale = Vector3.Zero;
        button.SetActive(true);
        btnADReward.Interactable = true;
        _shown = true;
        listPlane?.TweenLocalMoveY(adaptY, 0.5f);
        // The drain starts only once the half-second pop-up is complete, so an untouched offer
        // with a showTime of 30 stays up for about 30.5 seconds.
        button.TweenScale(m_scale, 0.5f).OnComplete(() => Drain(showTime));
    }

    /// <summary>
    /// Safe to call repeatedly: only the first call after a pop-up sends the layout message and
    /// shrinks the button. KillTweens comes before the shrink, as it would otherwise stop that
    /// tween as well.
    /// </summary>
    public void HideADBtn()
    {
        if (!_shown || btnADReward == null)
        {
            return;
        }
        _shown = false;
        Send.RewardADAdapt(false);
        btnADReward.Interactable = false;
        KillTweens();
        var button = btnADReward.GameObject;
        button.TweenScale(Vector3.Zero, 0.5f).OnComplete(() =>
        {
            button.SetActive(false);
            listPlane?.TweenLocalMoveY(0f, 0.5f);
        });
    }

    private void Drain(float seconds)
    {
        tweener?.Kill();
        // The negated comparison also catches NaN, which a plain test for zero or less would let
        // through.
        if (imgAdFill == null || !(seconds > 0f))
        {
            // No display time left: the offer is over rather than drained in no time.
            HideADBtn();
            return;
        }
        var fill = imgAdFill;
        // Runs from the present fill, not from full: at 0.5 with 10 seconds given it falls by 0.05
        // a second. Reaching zero hides the offer.
        tweener = Tweens.To(() => fill.FillAmount, v => fill.FillAmount = Math.Clamp(v, 0f, 1f), 0f, seconds, fill.GameObject)
            .SetEase(Ease.Linear).OnComplete(HideADBtn);
    }

    /// <summary>
    /// Covers the fill, the button's scale and the list's move, so a caller can start new
    /// animations on these objects without old ones competing.
    /// </summary>
    private void KillTweens()
    {
        tweener?.Kill();
        tweener = null;
        if (btnADReward != null)
        {
            Tweens.Kill(btnADReward.GameObject);
        }
        if (listPlane != null)
        {
            Tweens.Kill(listPlane);
        }
        if (imgAdFill != null)
        {
            Tweens.Kill(imgAdFill.GameObject);
        }
    }

    private void CheckAD()
    {
        tweener?.Kill();
        HideADBtn();
    }

    private void SceneChange()
    {
        // Only an offer still in the Show state is withdrawn on entering a locked park; bonuses
        // already running keep their rows.
        if (adInfo is { state: AdState.Show } && CurrentParkLocked())
        {
            Send.ShowADPause(true);
            tweener?.Kill();
            HideADBtn();
        }
    }

    public void OnRewardClick()
    {
        // The local copy ties the whole claim to the tapped slot, even if ShowADBtn replaces
        // adInfo while the video plays.
        var slot = adInfo;
        // Begin is tested last, so a tap without a valid offer never opens a claim that would then
        // need ending.
        if (slot == null || slot.state != AdState.Show || _pay == null || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        slot.inWatching = true;
        tweener?.Kill();
        var json = JsonMgr.Instance.jsonInfo;
        // Each known bonus has its own remote switch for needing a video; an unlisted type needs
        // one.
        var video = slot.type switch
        {
            AdRewardType.InCome => json.rewarded_bonus_money,
            AdRewardType.Speed => json.rewarded_bonus_speed,
            AdRewardType.Exp => json.rewarded_bonus_xp,
            _ => true,
        };
        if (!video)
        {
            // The bonus is paid at once, and the finally block ends the claim even if paying
            // throws.
            try
            {
                SuccessAD(slot);
            }
            finally
            {
                _pay.End();
            }
            return;
        }
        if (json.bonus_greypattern)
        {
            // The offer window takes over from here, so the watching mark, the button and the
            // claim are all released before it opens.
            slot.inWatching = false;
            HideADBtn();
            _pay.End();
            BattleMgr.Instance.OpenFlyGreypatternWindow(slot.type);
            return;
        }
        ModelPorts.Sdk.ShowReward(slot.type, _pay.Pay(() => SuccessAD(slot)), _pay.Cancel());
        // Refused or closed early: the offer comes back and drains on from where it stopped.
        if (!_pay.Busy && slot.state == AdState.Show)
        {
            FailAD(slot);
        }
    }

    /// <summary>
    /// The button is hidden before CheckAD is sent, so this panel's own CheckAD handler finds
    /// _shown false and does not start a second shrink.
    /// </summary>
    private void SuccessAD(AdRewardInfo slot)
    {
        SoundMgr.Instance.PlaySound("up");
        slot.StartRewardTime(0f);
        HideADBtn();
        Send.CheckAD();
        BattleMgr.Instance.ADShowOffline();
    }

    /// <summary>
    /// Clearing inWatching is what keeps Update from calling this again on the next frame.
    /// </summary>
    private void FailAD(AdRewardInfo slot)
    {
        slot.inWatching = false;
        if (btnADReward != null)
        {
            btnADReward.Interactable = true;
        }
        Drain(slot.showTime);
    }

    public override void Update()
    {
        // A video closed without its reward hands the button back: resume the drain once.
        if (_shown && adInfo is { inWatching: true, state: AdState.Show } slot && _pay is { Busy: false })
        {
            FailAD(slot);
        }
    }

    /// <summary>
    /// Makes one inactive row per slot by cloning the hidden template beside itself. Without the
    /// template or its parent the list stays empty and the message handlers loop over nothing.
    /// </summary>
    private void BuildRows()
    {
        if (btnPrefab == null || btnPrefab.Parent == null)
        {
            return;
        }
        foreach (var slot in AdRewardMgr.Instance.adList)
        {
            var row = Objects.Instantiate(btnPrefab, btnPrefab.Parent);
            row.Name = "row_" + slot.type;
            row.SetActive(false);
            adRewardViews.Add(new AdRewardView(row, slot));
        }
    }

    private void RefreshTime()
    {
        foreach (var view in adRewardViews)
        {
            view.RefreshTime();
        }
    }

    /// <summary>
    /// Shows or hides the rows whose slot has this type; started is passed on as the row's
    /// visibility.
    /// </summary>
    private void GetADReward(AdRewardType type, bool started)
    {
        foreach (var view in adRewardViews)
        {
            if (view.info.type == type)
            {
                view.Show(started);
            }
        }
    }
}
