
/*
 * Fills one ornament row for OrnamentWindowOld, under the same base flow of Refresh calling
 * ShowRow. State shows through two opposite markers and button tints, and a single text on the buy
 * button carries either the price or the needed level.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Ports;

/// <summary>A legacy ornament row: bought and not-bought markers, one effect text, tinted buttons.</summary>
public class OrnamentViewOld : OrnamentRow
{
    public Image? imgSelect;
    public Image? imgIconLock;
    public Text? txtLock;

    public OrnamentViewOld(SceneObject go) : base(go, "imgTitle/imgIcon")
    {
        imgSelect = Util.GetChildControl<Image>(go, "imgSelect");
        imgIconLock = Util.GetChildControl<Image>(go, "imgTitle/imgLock");
        // The base leaves txtDesc unset because its path differs per layout; here it is bound to
        // the control named txtMultiple.
        txtDesc = Util.GetChildControl<Text>(go, "txtMultiple");
        txtLock = Util.GetChildControl<Text>(go, "btnLock/txtTitle");
    }

    protected override void ShowRow(OrnamentInfo record, int level, string effect, bool ad, bool atMax)
    {
        ViewTools.Tint(btnAd, ModelPorts.Sdk.IsRewardAdReady() ? "FFC200FF" : "B0B0B0FF");
        // Exactly one marker shows: level 0 gives the lock, level 1 and up the bought mark. Both
        // are set before the early return, so a finished row is marked too.
        ViewTools.Show(imgSelect, level > 0);
        ViewTools.Show(imgIconLock, level <= 0);
        Util.SetText(txtDesc, record.refOrnament.OrnUpgrade + "+{0}", effect);
        ToolMgr.Instance.SetSprite(imgIcon, record.refOrnament.UIName, "UI_02", false);
        if (atMax)
        {
            // The base has already hidden btnLock at the top level, so its tint and text need no
            // update.
            return;
        }
        ViewTools.Tint(btnLock, CanBuy() ? "FFC200FF" : "B0B0B0FF");
        var (open, text, arg) = PriceOrGate(record);
        if (open)
        {
            Util.SetText(txtLock, text);
        }
        else
        {
            Util.SetText(txtLock, text, arg!);
        }
    }

    protected override void UnlockOrn() => OrnamentWindowOld.Instance?.UnlockOrn();

    protected override void RefreshWindow() => OrnamentWindowOld.Instance?.RefreshList();
}
