
/*
 * Fills one ornament row for OrnamentWindow. The base constructor finds the shared controls and
 * hooks the clicks, and the constructor here looks up the controls of this layout. The base
 * Refresh decides which buttons show and then calls ShowRow for sprites and texts. Results of a
 * purchase or a video go back to the window through UnlockOrn and RefreshWindow.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Ports;

/// <summary>A reworked ornament row: the figure name with its effect, a padlock or a price on the buy button.</summary>
public class OrnamentView : OrnamentRow
{
    public Text? txtMultiple;
    public Image? imgLock;
    public Text? txtLock;
    public Text? txtCost;

    public OrnamentView(SceneObject go) : base(go, "imgIcon")
    {
        txtDesc = Util.GetChildControl<Text>(go, "txtDesc");
        txtMultiple = Util.GetChildControl<Text>(go, "txtDesc/txtMultiple");
        imgLock = Util.GetChildControl<Image>(go, "btnLock/imgLock");
        txtLock = Util.GetChildControl<Text>(go, "btnLock/imgLock/txtLock");
        txtCost = Util.GetChildControl<Text>(go, "btnLock/txtCost");
    }

    protected override void ShowRow(OrnamentInfo record, int level, string effect, bool ad, bool atMax)
    {
        ViewTools.Sprite(btnAd, ModelPorts.Sdk.IsRewardAdReady() ? "bt_purple" : "bt_grey_off", "NewUI");
        Util.SetText(txtDesc, record.refOrnament.OrnUpgrade.ToString());
        // The base passes the effect of the next level: at level 2 of 5 this reads "+3" for a
        // Queue ornament and "+30%" for the others.
        ViewTools.Plain(txtMultiple, "+" + effect);
        ToolMgr.Instance.SetSprite(imgIcon, record.refOrnament.UIName, "NewUI", false);
        if (atMax)
        {
            return;
        }
        // Green needs the gate passed and CanUnlock true, while the price below needs only the
        // gate, so a price can stand on a grey button.
        ViewTools.Sprite(btnLock, CanBuy() ? "bt_green" : "bt_grey_off", "NewUI");
        var (open, text, arg) = PriceOrGate(record);
        ViewTools.Show(imgLock, !open);
        ViewTools.Show(txtCost, open);
        if (open)
        {
            Util.SetText(txtCost, text);
        }
        else
        {
            // PriceOrGate fills arg whenever open is false, so the null override holds; a needed
            // level of 7 gives "Lv.7".
            Util.SetText(txtLock, text, arg!);
        }
    }

    protected override void UnlockOrn() => OrnamentWindow.Instance?.UnlockOrn();

    protected override void RefreshWindow() => OrnamentWindow.Instance?.RefreshList();
}
