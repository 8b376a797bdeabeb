/*
 * Supplies the level-up specifics of RewardPopupWindow: the ad type, the remote switches and the
 * texts. InitCtrl finds the controls, and Fill writes the amount, title and icons into them. Two
 * separate switches govern the video offer and the interstitial on closing.
 */
namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;

/// <summary>The reworked level-up reward popup: x3 by video, or once by its close button.</summary>
[TemplateComponent]
public class LevelUpWindow : RewardPopupWindow<LevelUpWindow>
{
    public override AdRewardType CurType => AdRewardType.LevelUp;

    protected override bool VideoAllowed => JsonMgr.Instance.jsonInfo.rewarded_level_up;

    protected override bool ReportsAdTiming => false;

    public override void InitCtrl()
    {
        // The controls are looked up before the base initialisation, the same order the other
        // reward popups follow.
        FindReworkedControls(this);
        base.InitCtrl();
    }

    protected override void Fill(long amount)
    {
        if (txtCoin != null)
        {
            txtCoin.Value = Amount(amount);
        }
        // The template's label stays unless the remote switch asks for the amount.
        if (JsonMgr.Instance.jsonInfo.rewarded_x3_shown && txtAD != null)
        {
            txtAD.Value = Amount(SafeTriple(amount));
        }
        Util.SetText(txtTitle, "LEVEL UP !");
        ToolMgr.Instance.SetSprite(imgIcon, "illu_lvlup", "NewUI");
        SetCoinIcon();
    }

    protected override void ShowAdLook(bool usable) => ShowReworkedAdLook(usable);

    /// <summary>
    /// The interstitial depends on its own remote switch, so turning off rewarded_level_up does not
    /// turn it off.
    /// </summary>
    protected override void ShowCloseAD()
    {
        if (JsonMgr.Instance.jsonInfo.interstitialslevelup)
        {
            TamberSDKMgr.Instance.ShowInterstitial(InterAdType.LevelUp);
        }
    }
}
