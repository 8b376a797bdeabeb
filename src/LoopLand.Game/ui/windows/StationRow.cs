
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;

/// <summary>
/// One station upgrade row. The buy button re-checks the level and the purse at the tap, so
/// every tap buys one level while the purse allows it.
/// </summary>
public abstract class StationRow
{
    public SceneObject go;
    public StationType upgrade;
    public StationInfo? info;
    public Image? imgIcon;
    public Text? txtTitle;
    public Text? txtCost;
    public Button? btnUpgrade;
    public bool canUp;
    private readonly PayOnce _pay;

    protected StationRow(SceneObject go, StationType type, string iconPath, string costPath)
    {
        this.go = go;
        upgrade = type;
        imgIcon = Util.GetChildControl<Image>(go, iconPath);
        txtTitle = Util.GetChildControl<Text>(go, "txtTitle");
        txtCost = Util.GetChildControl<Text>(go, costPath);
        btnUpgrade = Util.GetChildControl<Button>(go, "btnUpgrade");
        _pay = new PayOnce(Refresh, btnUpgrade);
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
    }

    /// <summary>Points the row at the current park's record; without one the row is hidden.</summary>
    public void SetData(StationInfo? record)
    {
        info = record;
        go.SetActive(record != null);
        Refresh();
    }

    public void Refresh()
    {
        if (info == null)
        {
            return;
        }
        var level = info.GetLv(upgrade);
        var max = info.GetMax(upgrade);
        ToolMgr.Instance.SetSprite(imgIcon, upgrade.ToString(), "NewUI", false);
        canUp = CanUpNow();
        if (level < max)
        {
            Util.SetText(txtCost, ToolMgr.Instance.AcCoin(info.GetCost(upgrade), 1));
        }
        else
        {
            Util.SetText(txtCost, "Max");
        }
        ShowFigures(info, level, max);
        ShowButton(canUp);
    }

    /// <summary>The title, level or effect texts of the row's set.</summary>
    protected abstract void ShowFigures(StationInfo record, int level, int max);

    protected abstract void ShowButton(bool canBuy);

    private bool CanUpNow() => info != null && info.GetLv(upgrade) < info.GetMax(upgrade)
        && CurrencyMgr.Instance.GetGold(info.sceneID) >= info.GetCost(upgrade);

    public void OnUpgradeClick()
    {
        // The last redraw may be stale (a purchase a moment ago): decide on the model as it is now.
        if (info == null || !CanUpNow() || !_pay.Begin())
        {
            SoundMgr.Instance.PlaySound("warning");
            return;
        }
        try
        {
            SoundMgr.Instance.PlaySound("cost");
            SettingsMgr.Instance.Vibrate(VibrateType.Medium);
            info.LvUp(upgrade);
        }
        finally
        {
            _pay.EndForNextTap();
        }
        AfterPurchase();
    }

    protected abstract void AfterPurchase();
}
