
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One ornament row: buys the next level, or plays a rewarded video that lifts the level gate.
/// Both buttons share one guard, so from a tap until its outcome neither can act again, and a
/// video's reward counts only for its own request and only while the gate is still closed.
/// </summary>
public abstract class OrnamentRow
{
    public SceneObject go;
    public OrnamentInfo? info;
    public Button? btnLock;
    public Button? btnSelect;
    public Button? btnAd;
    public Image? imgIcon;
    public Text? txtTitle;
    public Text? txtDesc;
    private readonly PayOnce _pay;

    protected OrnamentRow(SceneObject go, string iconPath)
    {
        this.go = go;
        btnLock = Util.GetChildControl<Button>(go, "btnLock");
        btnSelect = Util.GetChildControl<Button>(go, "btnSelect");
        btnAd = Util.GetChildControl<Button>(go, "btnAd");
        imgIcon = Util.GetChildControl<Image>(go, iconPath);
        txtTitle = Util.GetChildControl<Text>(go, "txtTitle");
        _pay = new PayOnce(Refresh, btnLock, btnAd);
        btnLock?.OnClick.AddListener(OnLockClick);
        btnAd?.OnClick.AddListener(OnAdClick);
    }

    public void SetData(OrnamentInfo record)
    {
        info = record;
        go.SetActive(true);
        Refresh();
    }

    public void ClearData()
    {
        info = null;
        go.SetActive(false);
    }

    public bool CanBuy() => info != null && info.CanBuy() && info.CanUnlock();

    public void Refresh()
    {
        if (info == null)
        {
            return;
        }
        var level = info.Grade;
        var max = info.refOrnament.MaxGrade;
        var atMax = level >= max;
        ViewTools.Show(btnSelect, atMax);
        var ad = !atMax && info.CanShowAD();
        // At the top level the row shows its finished state instead of a last, stale price; while
        // a video can open the gate, its button takes the place of the locked buy button.
        ViewTools.Show(btnLock, !atMax && !ad);
        ViewTools.Show(btnAd, ad);
        Util.SetText(txtTitle, info.refOrnament.OrnamentName);
        var n = Math.Clamp(level + 1, 1, Math.Max(1, max));
        var effect = info.refOrnament.OrnUpgrade == OrnUpgrade.Queue ? n.ToString() : (n * 10) + "%";
        ShowRow(info, level, effect, ad, atMax);
    }

    /// <summary>The markers, icon, effect, button states and price or gate texts of the row's set.</summary>
    protected abstract void ShowRow(OrnamentInfo record, int level, string effect, bool ad, bool atMax);

    /// <summary>The price when the gate is passed, else the needed level ("?" for a row without its gate).</summary>
    protected static (bool open, string text, object? arg) PriceOrGate(OrnamentInfo record)
    {
        if (record.CanBuy())
        {
            return (true, ToolMgr.Instance.AcCoin(record.GetCost(), 1), null);
        }
        return (false, "Lv.{0}", record.usable ? record.GetNeedGrade() : "?");
    }

    public void OnLockClick()
    {
        // Decided on the model at the tap, never on the last redraw.
        if (!CanBuy() || !_pay.Begin())
        {
            SoundMgr.Instance.PlaySound("warning");
            return;
        }
        try
        {
            SoundMgr.Instance.PlaySound("cost");
            SettingsMgr.Instance.Vibrate(VibrateType.Medium);
            info!.UnLock();
        }
        finally
        {
            _pay.EndForNextTap();
        }
        UnlockOrn();
    }

    public void OnAdClick()
    {
        if (info == null || !info.CanShowAD() || !ModelPorts.Sdk.IsRewardAdReady() || !_pay.Begin())
        {
            return;
        }
        var record = info;
        var cancel = _pay.Cancel();
        ModelPorts.Sdk.ShowReward(AdRewardType.Ornament, _pay.Pay(() => SucessAD(record)), () =>
        {
            cancel();
            FailAD();
        });
    }

    /// <summary>The video paid: the gate of the ornament it was played for opens, once.</summary>
    public void SucessAD(OrnamentInfo record)
    {
        if (!record.NowCanBuy)
        {
            SoundMgr.Instance.PlaySound("cost");
            record.NowCanBuy = true;
        }
        RefreshWindow();
        Send.CheckAD();
    }

    public void FailAD() => RefreshWindow();

    protected abstract void UnlockOrn();

    protected abstract void RefreshWindow();
}
