/*
 * Implements the offline earnings popup for a park with a manager, on top of RewardPopupWindow.
 * InitCtrl resolves the control paths, which differ between the legacy and the reworked template,
 * and builds the cells of the hour bar. Fill compares the time away with the offline cap from
 * InComeMgr and writes both times beside the amount. OnOpen then refreshes the cells.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Main;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The offline earnings with the hired manager: the coins earned, how long the player was away
/// and how long the park earned for, on an hour bar from 0 to 10 hours. It pays like the plain
/// offline popup: three times by video, once by the close (or the legacy take-once) button.
/// </summary>
public abstract class MgrOffLineWindowBase<T> : RewardPopupWindow<T> where T : MgrOffLineWindowBase<T>
{
    public Text? txtDesc;
    public Image? imgTip;
    public Image? imgHired;
    public Text? txtOpen;
    public Image? imgOpen;
    /// <summary>
    /// Together with the step of two hours used in InitCtrl, six cells give the marks 0, 2, 4, 6, 8
    /// and 10; changing this number changes the end of the bar.
    /// </summary>
    public int count = 6;
    public SceneObject? cellTemplate;
    public readonly List<OfflineTimeView> list = new();

    protected abstract bool Legacy { get; }

    public override AdRewardType CurType => AdRewardType.Offline;

    protected override bool VideoAllowed => JsonMgr.Instance.jsonInfo.rewarded_offline;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(this, "imgBG/btnClose");
        // Both sets share this lookup but nest some controls differently, so a path changed for
        // one template must leave the other branch alone.
        btnAD = Util.GetChildControl<Button>(this, Legacy ? "imgBG/offline/btnPay/btnAD" : "imgBG/offline/btnAD");
        txtCoin = Util.GetChildControl<Text>(this, "imgBG/offline/txtCoin");
        txtTitle = Util.GetChildControl<Text>(this, "imgBG/txtTitle");
        txtDesc = Util.GetChildControl<Text>(this, Legacy ? "imgBG/ManagerIAP/txtDesc" : "imgBG/ManagerIAP/Desc/txtDesc");
        imgCoin = Util.GetChildControl<Image>(this, Legacy ? "imgBG/offline/imgCoin" : "imgBG/offline/txtCoin/imgCoin");
        imgTip = Legacy ? null : Util.GetChildControl<Image>(this, "imgBG/offline/btnAD/imgTip");
        imgHired = Util.GetChildControl<Image>(this, "imgBG/ManagerIAP/imgHired");
        txtOpen = Util.GetChildControl<Text>(this, "imgBG/txtOpen");
        imgOpen = Util.GetChildControl<Image>(this, "imgBG/txtOpen/imgOpen");
        cellTemplate = GameObject.Find("imgBG/ManagerIAP/time/timeProgress/imgTime");
        if (cellTemplate != null)
        {
            cellTemplate.SetActive(false);
            for (var i = 0; i < count; i++)
            {
                // The second argument is the hour of the mark: cell 0 gets 0 and cell 5 gets 10.
                // Copies go under the template's own parent, beside the hidden template.
                list.Add(new OfflineTimeView(WindowParts.Copy(cellTemplate, cellTemplate.Parent, i), 2 * i));
            }
        }
        base.InitCtrl();
    }

    public override void OnOpen()
    {
        base.OnOpen();
        foreach (var cell in list)
        {
            cell.Refresh();
        }
    }

    /// <summary>
    /// The click is logged after the base class has handled the close, and whatever the outcome of
    /// that was.
    /// </summary>
    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ModelPorts.Sdk.LogEvent("Manager_click_cross_offline", null, null);
    }

    /// <summary>Hours and the two-digit minutes of a time away.</summary>
    public static (int Hours, string Minutes) Split(long seconds)
    {
        seconds = Math.Max(0, seconds);
        var hours = (int)(seconds / 3600);
        // Takes the whole hours out of the total minutes and drops leftover seconds: 7505 seconds
        // are 2 hours and 125 - 120 = 5 minutes, returned as (2, "05"). A negative time was raised
        // to zero above and gives (0, "00").
        var minutes = seconds / 60 - hours * 60L;
        return (hours, minutes.ToString("00", CultureInfo.InvariantCulture));
    }

    protected override void Fill(long amount)
    {
        var income = InComeMgr.Instance;
        var away = Math.Max(0, income.CountOffTime());
        var cap = Math.Max(0, income.GetCurMaxOfflineTime());
        var (hours, minutes) = Split(away);
        var capHours = cap / 3600;
        // Past the cap, the park's open time is the cap in whole hours; up to and including it,
        // the open time equals the time away. With 30000 seconds away and a cap of 7200, the
        // player reads 8h20 away and 2h open.
        var overCap = away > cap;
        if (Legacy)
        {
            if (txtOpen != null)
            {
                txtOpen.Value = "Manager·ON";
            }
            if (txtDesc != null)
            {
                txtDesc.Value = "You've been away for " + hours + "h" + minutes + "\nYour park was only open for "
                    + (overCap ? capHours + "h" : hours + "h" + minutes);
            }
        }
        else
        {
            Util.SetText(txtOpen, "Manager·ON");
            // The pattern has a fixed "h" before the last placeholder, so an empty string there
            // yields "2h" when the cap applies, matching the legacy text.
            Util.SetText(txtDesc, "Youve've been out of {0}h{1}, Your park was only open for {2}h{3}",
                hours, minutes, overCap ? capHours : hours, overCap ? string.Empty : minutes);
        }
        ToolMgr.Instance.SetSprite(imgOpen, "toggle_on", "NewUI");
        if (txtCoin != null)
        {
            txtCoin.Value = Amount(amount);
        }
        if (Legacy)
        {
            if (txtTitle != null)
            {
                txtTitle.Value = "WELCOME BACK !";
            }
        }
        else
        {
            Util.SetText(txtTitle, "WELCOME BACK !");
        }
        SetCoinIcon();
        WindowParts.Show(imgHired, true);
        // Refreshed last, and skipped without error if the template has no time panel or no
        // ProgressTipProxy on it.
        GameObject.Find("imgBG/ManagerIAP/time")?.GetComponent<ProgressTipProxy>()?.Refresh();
    }
}
