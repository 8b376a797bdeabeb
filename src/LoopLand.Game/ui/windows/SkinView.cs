
/*
 * Binds one skin cell to a SkinInfo and turns taps into a purchase or a change of skin. SetData
 * attaches the record and the click listener, Refresh draws from that record, and ClearData hides
 * the cell and detaches the listener. SetData has to come before Refresh, which logs an error
 * without a record. Taps and redraws share the PayOnce guard: OnClick opens and ends it, and
 * Refresh leaves the button's Interactable alone while it is busy.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;

/// <summary>
/// One skin cell of the shop: its picture, price or use label, and the in-use mark. A tap buys a
/// skin not owned (checked against the purse at the tap) or puts an owned one into use.
/// </summary>
public class SkinView
{
    public SceneObject go;
    public Image? imgIcon;
    public Button? btnClick;
    public Text? txtUse;
    public Text? txtCost;
    public Image? imgCost;
    public SceneObject? imgUse;
    public SkinInfo? info;
    /// <summary>
    /// True while OnClick is registered, so repeated SetData calls on a reused cell add the
    /// listener once and one tap is not handled twice.
    /// </summary>
    private bool _bound;
    private readonly PayOnce _pay;

    public SkinView(SceneObject go)
    {
        this.go = go;
        imgIcon = Util.GetChildControl<Image>(go, "imgIcon");
        btnClick = Util.GetChildControl<Button>(go, "Button");
        txtUse = Util.GetChildControl<Text>(go, "Button/txtUse");
        txtCost = Util.GetChildControl<Text>(go, "Button/txtCost");
        imgCost = Util.GetChildControl<Image>(go, "Button/txtCost/Image");
        imgUse = go.Find("Button/imgUse");
        _pay = new PayOnce(Refresh, btnClick);
    }

    /// <summary>
    /// Draws nothing itself: the picture, price and labels change at the next Refresh.
    /// </summary>
    public void SetData(SkinInfo skin)
    {
        info = skin;
        go.SetActive(true);
        if (!_bound)
        {
            btnClick?.OnClick.AddListener(OnClick);
            _bound = true;
        }
    }

    /// <summary>
    /// The record in info stays, so an inactive cell can still hold a skin of an earlier fill.
    /// </summary>
    public void ClearData()
    {
        go.SetActive(false);
        if (_bound)
        {
            btnClick?.OnClick.RemoveListener(OnClick);
            _bound = false;
        }
    }

    public void Refresh()
    {
        if (info == null)
        {
            Log.Error("Not find SkinInfo");
            return;
        }
        var owned = info.IsUnlock;
        var affordable = info.CanUnlock();
        var park = SceneMgr.Instance.CurSceneID;
        var skins = info.sceneSkin;
        string picture;
        bool inUse;
        if (info.refSkin.SkinType == SkinType.Cart)
        {
            // The prefix of a cart's picture follows the current park's train type: skin 3 gives
            // Skin/train_3 for Normal and Skin/wheel_3 for other types. A park that is not found
            // counts as Normal.
            var train = SceneMgr.Instance.GetSceneInfo(park)?.refScene.TrainType ?? TrainType.Normal;
            picture = (train != TrainType.Normal ? "Skin/wheel_" : "Skin/train_") + info.skinID;
            inUse = skins.CurCartSkinID == info.skinID;
        }
        else
        {
            picture = "Skin/skin_" + info.skinID;
            inUse = skins.CurRailSkinID == info.skinID;
        }
        ViewTools.Tint(imgIcon, owned ? "FFFFFF" : "6A6A6A");
        ToolMgr.Instance.SetSprite(imgIcon, picture, "NewUI", false);
        ViewTools.Show(txtUse, owned && !inUse);
        ViewTools.Show(imgUse, inUse);
        ViewTools.Show(txtCost, !owned);
        ViewTools.Plain(txtCost, ToolMgr.Instance.AcCoin(info.cost, 1));
        ToolMgr.Instance.SetSprite(imgCost, info.refSkin.SkinCostType == SkinCostType.Gem ? "Diamonds" : SceneMgr.Instance.GetGoldStr(park, true), "NewUI", false);
        // A redraw can arrive in the middle of a purchase, and must not re-enable the button then.
        // Otherwise it is usable for an owned skin not in use, or for an affordable one not yet
        // owned.
        if (btnClick != null && !_pay.Busy)
        {
            btnClick.Interactable = (owned && !inUse) || (!owned && affordable);
        }
        // The colour looks only at owned or affordable, so the skin in use stays green although
        // its button is disabled.
        ViewTools.Tint(btnClick, owned || affordable ? "2FDC7E" : "BBBBBB");
        Util.SetText(txtUse, inUse ? "InUse" : "Use");
    }

    public void OnClick()
    {
        if (info == null)
        {
            Log.Error("Not find SkinInfo");
            return;
        }
        // A refused Begin drops the tap without a sound. After an accepted one End has to run even
        // if Use or Unlock throws, hence the finally.
        if (!_pay.Begin())
        {
            return;
        }
        try
        {
            if (info.IsUnlock)
            {
                SoundMgr.Instance.PlaySound("click");
                info.Use(true);
            }
            else if (info.CanUnlock())
            {
                // Checked at the tap: the purse may have changed since the last redraw.
                SoundMgr.Instance.PlaySound("cost");
                info.Unlock();
            }
            else
            {
                SoundMgr.Instance.PlaySound("warning");
            }
        }
        finally
        {
            _pay.End();
        }
    }
}
