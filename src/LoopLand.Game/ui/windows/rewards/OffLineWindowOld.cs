/*
 * Drives one legacy popup for three rewards, with rewardType choosing the video switch, title,
 * icon and closing ad. OnPreOpen hides the contents and OnOpen reveals them, with a remote switch
 * deciding how the take-once button appears. While the window is open, Update turns the image
 * behind the reward. Video and take-once payment run through the RewardPopupWindow base class,
 * whose Paying state locks the collect button.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;

/// <summary>
/// The legacy reward popup, one window for the offline earnings ("WELCOME BACK !"), the
/// level-up reward ("LEVEL UP !") and the popcorn cash ("CASH!"), told apart by
/// <see cref="rewardType"/>; x3 by video, or the amount once.
/// </summary>
[TemplateComponent]
public class OffLineWindowOld : RewardPopupWindow<OffLineWindowOld>
{
    /// <summary>
    /// The same colour that the legacy manager popup writes as "FF7EFFFF": full red and blue, with
    /// green at 126/255, about 0.49.
    /// </summary>
    public static readonly Color UsableTint = new(1f, 0x7E / 255f, 1f, 1f);

    public Button? btnCollect;
    public Image? imgRotate;
    public SceneObject? buttons;
    public AdRewardType rewardType = AdRewardType.Offline;

    /// <summary>
    /// Current angle of imgRotate in degrees, kept below 360 by Update.
    /// </summary>
    private float _spin;

    // The pill behind the amount comes and goes with it.
    private SceneObject? _amountBG;

    public override AdRewardType CurType => rewardType;

    /// <summary>
    /// Level-up and offline videos each obey their own remote switch, popcorn is allowed without
    /// one, and any other type gets no video.
    /// </summary>
    protected override bool VideoAllowed => rewardType switch
    {
        AdRewardType.LevelUp => JsonMgr.Instance.jsonInfo.rewarded_level_up,
        AdRewardType.Offline => JsonMgr.Instance.jsonInfo.rewarded_offline,
        AdRewardType.Popcorn => true,
        _ => false,
    };

    protected override IEnumerable<Button?> PayButtons => new[] { btnAD, btnCollect, btnClose };

    protected override void SetType(AdRewardType type) => rewardType = type;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(this, "btnClose");
        btnAD = Util.GetChildControl<Button>(this, "btnPay/btnAD");
        btnCollect = Util.GetChildControl<Button>(this, "btnPay/btnCollect");
        txtCoin = Util.GetChildControl<Text>(this, "txtCoin");
        txtTitle = Util.GetChildControl<Text>(this, "txtTitle");
        txtAD = Util.GetChildControl<Text>(this, "btnPay/btnAD/txtAD");
        imgRotate = Util.GetChildControl<Image>(this, "imgRotate");
        imgIcon = Util.GetChildControl<Image>(this, "imgIcon");
        imgCoin = Util.GetChildControl<Image>(this, "txtCoin/imgCoin");
        buttons = Transform.Find("btnPay");
        _amountBG = Transform.Find("amountBG");
        base.InitCtrl();
    }

    /// <summary>
    /// Everything revealed later is hidden here, so each line needs its counterpart in OnOpen; a
    /// control hidden only here would stay invisible.
    /// </summary>
    public override void OnPreOpen()
    {
        base.OnPreOpen();
        btnCollect?.GameObject.SetActive(false);
        txtCoin?.GameObject.SetActive(false);
        _amountBG?.SetActive(false);
        buttons?.SetActive(false);
        imgRotate?.GameObject.SetActive(false);
        imgIcon?.GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
        // With the switch off, the collect button is shown at once and base.OnOpen does not run.
        // With it on, only base.OnOpen runs, and the button stays hidden as far as this method
        // goes. The rest of the contents is revealed either way.
        if (!JsonMgr.Instance.jsonInfo.dark_pattern_enabled)
        {
            btnCollect?.GameObject.SetActive(true);
        }
        else
        {
            base.OnOpen();
        }
        txtCoin?.GameObject.SetActive(true);
        _amountBG?.SetActive(true);
        // The video and collect buttons are children of this object, so they cannot be seen before
        // it is active, whatever their own state.
        buttons?.SetActive(true);
        imgRotate?.GameObject.SetActive(true);
        imgIcon?.GameObject.SetActive(true);
    }

    public override void InitMsg()
    {
        base.InitMsg();
        // Paired with the removal in ClearMsg; without it, a window wired twice would handle one
        // press twice.
        btnCollect?.OnClick.AddListener(OnCollectClick);
    }

    public override void ClearMsg()
    {
        base.ClearMsg();
        btnCollect?.OnClick.RemoveListener(OnCollectClick);
    }

    public override void Update()
    {
        base.Update();
        if (hasOpen && imgRotate != null)
        {
            // Turns 20 degrees a second, one round in 18 seconds, on unscaled time so that a
            // paused or slowed game does not affect it. The remainder keeps the angle small: 359.9
            // plus 0.4 becomes 0.3.
            _spin = (_spin + 20f * Time.UnscaledDeltaTime) % 360f;
            // The quaternion takes radians, hence the conversion: 90 degrees become about 1.57.
            // The rotation is set from the total angle each frame, so rounding errors do not build
            // up in it.
            imgRotate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin * MathF.PI / 180f);
        }
    }

    public void OnCollectClick() => TakeOnce(false);

    protected override void Fill(long amount)
    {
        if (txtCoin != null)
        {
            txtCoin.Value = Amount(amount);
        }
        // The flag is false for popcorn cash alone; level-up and offline rewards pass true.
        SetX3Label(amount, rewardType != AdRewardType.Popcorn);
        var (title, icon) = rewardType switch
        {
            AdRewardType.LevelUp => ("LEVEL UP !", "CashUp"),
            AdRewardType.Offline => ("WELCOME BACK !", "Cash"),
            AdRewardType.Popcorn => ("CASH!", "Cash"),
            _ => (string.Empty, string.Empty),
        };
        Util.SetText(txtTitle, title);
        // Only a type with its own case names a sprite; otherwise the image is left as it is while
        // the title is still set to empty.
        if (icon.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgIcon, icon, "UI_02");
        }
        SetCoinIcon();
    }

    protected override void ShowAdLook(bool usable)
    {
        var image = btnAD?.GetComponent<Image>();
        if (image != null)
        {
            image.Color = usable ? UsableTint : Color.White;
        }
    }

    protected override void RefreshOtherButtons()
    {
        if (btnCollect != null)
        {
            // Follows the Paying state, so the single amount cannot be collected while a payment
            // is in progress.
            btnCollect.Interactable = !Paying;
        }
    }

    protected override void ShowCloseAD()
    {
        // The window also serves offline and popcorn rewards, so the type is checked as well as
        // the switch; closing those shows no interstitial from here.
        if (rewardType == AdRewardType.LevelUp && JsonMgr.Instance.jsonInfo.interstitialslevelup)
        {
            TamberSDKMgr.Instance.ShowInterstitial(InterAdType.LevelUp);
        }
    }
}
