
/*
 * Shows one day of the sign-in series in a cell that SignWindow owns and reuses. The constructor
 * looks up the controls once, SetData ties the cell to a day and switches it on, and ClearData
 * unties it and hides it. Refresh does the drawing from the stored day, so the day's state must be
 * up to date before it is called.
 */
namespace LoopLand.Game.Ui.Windows.Daily;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Signin;
using LoopLand.Game.Ui.Windows;

/// <summary>One day cell of the sign-in window: its day, reward, collected mark and highlight.</summary>
public class SignItemView
{
    public SceneObject signGo;
    public SignInfo? signInfo;
    public Image? imgGet;
    public Text? txtDay;
    public Text? txtReward;
    public Image? imgItem;
    public Image? imgSelect;

    public SignItemView(SceneObject cell)
    {
        signGo = cell;
        imgGet = Util.GetChildControl<Image>(cell, "ImgSigned");
        txtDay = Util.GetChildControl<Text>(cell, "ImgBg/TxtDay");
        txtReward = Util.GetChildControl<Text>(cell, "imgItem/Text");
        imgItem = Util.GetChildControl<Image>(cell, "imgItem");
        imgSelect = Util.GetChildControl<Image>(cell, "imgSelect");
    }

    public void SetData(SignInfo info, SignInfo? current)
    {
        signInfo = info;
        signGo.SetActive(true);
        Refresh(current);
    }

    /// <summary>
    /// Redraws from signInfo and does nothing while the cell holds no day, as after ClearData. The
    /// highlighted day comes from the caller, because a cell knows only its own.
    /// </summary>
    public void Refresh(SignInfo? current)
    {
        if (signInfo == null)
        {
            return;
        }
        var signed = signInfo.signState == SignState.Signed;
        WindowParts.Show(imgGet, signed);
        switch (signInfo.refSign.RewardType)
        {
            case RewardType.Coin:
                // The coin amount is worked out at each refresh from the park being played, half
                // of its popcorn reward, so the same day can show another icon and amount in
                // another park.
                var park = SceneMgr.Instance.CurSceneID;
                WindowParts.SetParkCoin(imgItem, park);
                SetReward(ToolMgr.Instance.AcCoin(InComeMgr.Instance.GetPopcornRewardValue(park) / 2, 1));
                break;
            case RewardType.IncomeBoost:
                ToolMgr.Instance.SetSprite(imgItem, "bonus_money", "UI_02");
                SetReward("DOUBLE COINS");
                break;
            case RewardType.SpeedBoost:
                ToolMgr.Instance.SetSprite(imgItem, "bonus_speed", "UI_02");
                SetReward("DOUBLE SPEED");
                break;
        }
        Util.SetText(txtDay, "Day {0}", signInfo.refSign.Day);
        // Days are compared by number, not by object, and a null current day highlights nothing.
        WindowParts.Show(imgSelect, current != null && current.refSign.Day == signInfo.refSign.Day);
        // The reward picture gives way to the collected mark: exactly one of imgItem and imgGet is
        // asked to show.
        WindowParts.Show(imgItem, !signed);
    }

    public void ClearData()
    {
        signInfo = null;
        signGo.SetActive(false);
    }

    /// <summary>
    /// A boost day's label is a language key, so an English game reads English and a Chinese
    /// one Chinese; an amount is no key of the table and shows as it is.
    /// </summary>
    private void SetReward(string text) => Util.SetText(txtReward, text);
}
