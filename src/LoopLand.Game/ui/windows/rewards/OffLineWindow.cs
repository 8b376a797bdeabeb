
/*
 * Serves two rewards with one window, the offline earnings and the popcorn cash, told apart by
 * rewardType. SetType chooses the reward and Fill reads that choice for the title, icon and x3
 * label, so the type has to be set before the window is filled.
 */
namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Ports;

/// <summary>The reworked popup of the offline earnings and the popcorn cash: x3 by video, or once by its close button.</summary>
[TemplateComponent]
public class OffLineWindow : RewardPopupWindow<OffLineWindow>
{
    public AdRewardType rewardType = AdRewardType.Offline;

    public override AdRewardType CurType => rewardType;

    /// <summary>
    /// This one switch covers both rewards, so it decides about the video for popcorn cash too.
    /// </summary>
    protected override bool VideoAllowed => JsonMgr.Instance.jsonInfo.rewarded_offline;

    protected override void SetType(AdRewardType type) => rewardType = type;

    public override void InitCtrl()
    {
        FindReworkedControls(this);
        base.InitCtrl();
    }

    protected override void Fill(long amount)
    {
        if (txtCoin != null)
        {
            txtCoin.Value = Amount(amount);
        }
        SetX3Label(amount, rewardType != AdRewardType.Popcorn);
        var (title, icon) = rewardType switch
        {
            AdRewardType.Offline => ("WELCOME BACK !", "illu_OE"),
            AdRewardType.Popcorn => ("CASH !", "illu_lvlup"),
            _ => (string.Empty, string.Empty),
        };
        Util.SetText(txtTitle, title);
        // A type without its own case gets an empty title and no icon name; the image then keeps
        // the sprite it already had.
        if (icon.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgIcon, icon, "NewUI");
        }
        SetCoinIcon();
    }

    protected override void ShowAdLook(bool usable) => ShowReworkedAdLook(usable);
}
