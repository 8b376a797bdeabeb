using System.Globalization;

namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Ui.Windows;

/// <summary>One cell of the offline hour bar: its hour label, and the lock it drops once the manager is hired.</summary>
public class OfflineTimeView
{
    public SceneObject go;
    public Image? imgBG;
    public Image? imgLock;
    public Text? txtTime;
    public Text? txtLockTime;
    public int hour;
    public int baseHour;
    public int maxHour;

    public OfflineTimeView(SceneObject cell, int hour)
    {
        go = cell;
        this.hour = hour;
        baseHour = 2;
        maxHour = 10;
        imgBG = cell.GetComponent<Image>();
        imgLock = Util.GetChildControl<Image>(cell, "imgLock");
        txtTime = Util.GetChildControl<Text>(cell, "txtTime");
        txtLockTime = Util.GetChildControl<Text>(cell, "imgLock/Text");
        InitView();
    }

    public void InitView()
    {
        var label = hour.ToString(CultureInfo.InvariantCulture) + "h";
        if (txtTime != null)
        {
            txtTime.Value = label;
        }
        if (txtLockTime != null)
        {
            txtLockTime.Value = label;
        }
        go.SetActive(true);
    }

    /// <summary>The hired look: no lock, the hour shown on a green cell.</summary>
    public void Refresh()
    {
        WindowParts.Show(imgLock, false);
        WindowParts.Show(txtTime, true);
        ToolMgr.Instance.SetSprite(imgBG, "DayBar_green", "MgrUI");
    }
}
