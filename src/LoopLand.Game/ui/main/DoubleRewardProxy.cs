/*
 * Runs two sliding parts, the boost button and the countdown panel, from bus messages.
 * ShowGoldADBtn brings the button in, OnClick opens the double window or starts a video, and
 * SuccessAD sends the offered amount on with GetDoubleGold. DoubleGoldTime then drives the
 * countdown and takes it away at zero. The flags btnShow and timeShow record which part is out,
 * decide whether the countdown sits at offsetY or at 0, and are sent out by SendShow whenever the
 * code sets them.
 */
using System.Globalization;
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
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The boost button of the double income: slides in when the model offers it, pays it after a
/// video, and shows the double income's countdown while it runs.
/// </summary>
[TemplateComponent]
public class DoubleRewardProxy : Component
{
    public Button? button;
    public Text? txtTime;
    /// <summary>
    /// Last whole second written to the countdown; -1 forces the first write.
    /// </summary>
    private long _shownSecond = -1;
    public Text? txtFree;
    public Image? imgAD;
    public Image? imgCoinButton;
    public Image? imgCoinTime;
    public SceneObject? timeParent;
    public SceneObject? finger;
    /// <summary>
    /// Resting places read in Awake. Each slide goes between these and a point offsetX to the side,
    /// so they must be read before anything moves.
    /// </summary>
    public Vector3 btnPos;
    public Vector3 timePos;
    public float offsetX = -500f;
    public float offsetY = -105f;
    /// <summary>
    /// Amount of the present offer. Its reading depends on permanent_bonus_type: type 1 divides it
    /// by 60 for minutes, while type 2 prints it as hours unchanged.
    /// </summary>
    public float rewardTime;
    public bool btnShow;
    public bool timeShow;

    private PayOnce? _pay;

    public override void Awake()
    {
        button = Util.GetChildControl<Button>(GameObject, "Button");
        txtTime = Util.GetChildControl<Text>(GameObject, "Time/Text");
        txtFree = Util.GetChildControl<Text>(GameObject, "Button/txtFree");
        imgAD = Util.GetChildControl<Image>(GameObject, "Button/imgAD");
        imgCoinButton = Util.GetChildControl<Image>(GameObject, "Button/imgGold");
        imgCoinTime = Util.GetChildControl<Image>(GameObject, "Time/Image");
        timeParent = GameObject.Find("Time");
        finger = GameObject.Find("Finger");
        button?.GameObject.SetActive(false);
        timeParent?.SetActive(false);
        finger?.SetActive(false);
        btnPos = button?.GameObject.LocalPosition ?? Vector3.Zero;
        timePos = timeParent?.LocalPosition ?? Vector3.Zero;
        if (timeParent != null)
        {
            // Only the X of the template is kept; from here on Y is 0, or offsetY while the button
            // is out.
            timeParent.LocalPosition = new Vector3(timePos.X, 0f, 0f);
        }
        button?.OnClick.AddListener(OnClick);
        _pay = new PayOnce(null, button);
        Send.BindMsgs(true, Messages());
        RefreshCoin();
    }

    public override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnClick);
        Send.BindMsgs(false, Messages());
    }

    // One list for creation and destruction, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.ShowGoldADBtn(ShowGoldADBtn),
        Listen.DoubleGoldTime(DoubleGoldTime),
        Listen.CheckAD(CheckAD),
        Listen.SceneChange(SceneChange),
    };

    /// <summary>Hours (days counted in), minutes and seconds past an hour; minutes and seconds below; never negative.</summary>
    public static string FormatTime(float seconds)
    {
        // Cuts fractions and turns negative, NaN or infinite input into 0. So 125 gives "02:05",
        // 3725 gives "1:02:05", and 90000 gives "25:00:00" because TotalHours includes the day.
        var whole = seconds > 0f && float.IsFinite(seconds) ? (long)seconds : 0;
        var span = TimeSpan.FromSeconds(whole);
        var mmss = span.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + span.Seconds.ToString("00", CultureInfo.InvariantCulture);
        return whole >= 3600 ? ((long)span.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + mmss : mmss;
    }

    /// <summary>
    /// An empty coin name leaves the present sprites as they are.
    /// </summary>
    private void RefreshCoin()
    {
        var coin = SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true);
        if (coin.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgCoinButton, coin, "NewUI");
            ToolMgr.Instance.SetSprite(imgCoinTime, coin, "NewUI");
        }
    }

    private static bool CurrentParkOpen() => SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID) is { IsUnlock: true };

    /// <summary>
    /// Ignored unless the current park is known and open. A repeated offer while the button is out
    /// changes only the amount and the label, without sliding in again.
    /// </summary>
    private void ShowGoldADBtn(bool show, float duration)
    {
        if (button == null || !CurrentParkOpen())
        {
            return;
        }
        rewardTime = duration;
        imgAD?.GameObject.SetActive(true);
        txtFree?.GameObject.SetActive(false);
        if (!btnShow)
        {
            var obj = button.GameObject;
            // Stops a slide-out still running, whose completion would switch the button off again.
            Tweens.Kill(obj);
            button.Interactable = true;
            obj.LocalPosition = btnPos + new Vector3(offsetX, 0f, 0f);
            obj.SetActive(true);
            obj.TweenLocalMoveX(btnPos.X, 0.5f);
            if (timeShow && timeParent != null)
            {
                Tweens.Kill(timeParent);
                timeParent.TweenLocalMoveY(offsetY, 0.5f);
            }
            btnShow = true;
            SendShow();
        }
        var label = Util.GetChildControl<Text>(GameObject, "Button/txtTime");
        switch (JsonMgr.Instance.jsonInfo.permanent_bonus_type)
        {
            case 2:
                Util.SetText(label, "{0} hours", (int)rewardTime);
                break;
            case 1:
                Util.SetText(label, "For {0} min", (int)(rewardTime / 60f));
                break;
        }
    }

    /// <summary>
    /// Type 2 with the popup setting goes to the window and needs no loaded video here. Otherwise a
    /// tap does nothing until a video is ready.
    /// </summary>
    public void OnClick()
    {
        SoundMgr.Instance.PlaySound("click");
        var json = JsonMgr.Instance.jsonInfo;
        if (json.permanent_bonus_type == 2 && json.permanent_bonus_popup)
        {
            BattleMgr.Instance.OpenDoubleWindow();
            return;
        }
        if (!ModelPorts.Sdk.IsRewardAdReady())
        {
            return;
        }
        AdRewardType tag;
        switch (json.permanent_bonus_type)
        {
            case 2:
                tag = AdRewardType.Boost_4hours;
                break;
            case 1:
                // The amount is cut to whole minutes, so anything from 300 up to but not including
                // 360 gives Boost_5, and every other amount gives Boost_15.
                tag = (int)(rewardTime / 60f) == 5 ? AdRewardType.Boost_5 : AdRewardType.Boost_15;
                break;
            default:
                // Leaves before Begin, so an unlisted type opens no claim.
                return;
        }
        if (_pay == null || !_pay.Begin())
        {
            return;
        }
        // Copied now because a new ShowGoldADBtn message may overwrite rewardTime while the video
        // plays.
        var offered = rewardTime;
        ModelPorts.Sdk.ShowReward(tag, _pay.Pay(() => SuccessAD(offered)), _pay.Cancel());
    }

    /// <summary>
    /// CheckAD goes out after the reward; this class listens to it too and slides the button away
    /// in response.
    /// </summary>
    private void SuccessAD(float offered)
    {
        SoundMgr.Instance.PlaySound("up");
        Send.GetDoubleGold(offered);
        Send.CheckAD();
        BattleMgr.Instance.ADShowOffline();
    }

    private void DoubleGoldTime(float seconds, bool shown)
    {
        // Sent every frame while the double income runs; the text changes once a second.
        var whole = seconds > 0f && float.IsFinite(seconds) ? (long)seconds : 0;
        if (txtTime != null && whole != _shownSecond)
        {
            _shownSecond = whole;
            txtTime.Value = FormatTime(seconds);
        }
        // At zero the button takes the state the message carries and the countdown slides out.
        if (seconds <= 0f)
        {
            Reset(shown);
            ResetTime();
            return;
        }
        if (!timeShow && timeParent != null)
        {
            Tweens.Kill(timeParent);
            // Starts to the side at the height that suits the button: offsetY below it when it is
            // out, otherwise 0. Only X is then animated.
            timeParent.LocalPosition = new Vector3(timePos.X + offsetX, btnShow ? offsetY : 0f, 0f);
            timeParent.SetActive(true);
            timeParent.TweenLocalMoveX(timePos.X, 0.5f);
            timeShow = true;
            SendShow();
        }
    }

    private void CheckAD()
    {
        if (btnShow)
        {
            Reset(false);
        }
    }

    /// <summary>
    /// The coin picture follows the new park first; the button is withdrawn if that park is not
    /// open.
    /// </summary>
    private void SceneChange()
    {
        RefreshCoin();
        if (!CurrentParkOpen() && btnShow)
        {
            Reset(false);
        }
    }

    public void Reset(bool show)
    {
        if (button == null)
        {
            return;
        }
        // While a claim is under way the button's clickable state is left alone.
        if (!_pay!.Busy)
        {
            button.Interactable = show;
        }
        // btnShow still holds the old state here, so the slide-out runs only if the button was
        // really out. The countdown moves back to the height it has without the button.
        if (!show && btnShow)
        {
            var obj = button.GameObject;
            Tweens.Kill(obj);
            obj.TweenLocalMoveX(btnPos.X + offsetX, 0.5f).OnComplete(() => obj.SetActive(false));
            if (timeShow && timeParent != null)
            {
                Tweens.Kill(timeParent);
                timeParent.TweenLocalMoveY(0f, 0.5f);
            }
        }
        btnShow = show;
        SendShow();
    }

    /// <summary>
    /// The flag drops at once while the panel is still sliding, so a new countdown message in that
    /// half second can bring it back; DoubleGoldTime kills the old slide first.
    /// </summary>
    private void ResetTime()
    {
        if (timeParent == null || !timeShow)
        {
            return;
        }
        var obj = timeParent;
        Tweens.Kill(obj);
        obj.TweenLocalMoveX(timePos.X + offsetX, 0.5f).OnComplete(() => obj.SetActive(false));
        timeShow = false;
        SendShow();
    }

    private void SendShow() => Send.DoubleBtnShow(btnShow, timeShow);
}
