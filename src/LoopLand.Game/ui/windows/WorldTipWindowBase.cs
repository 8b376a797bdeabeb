
/*
 * Fills a notice with the current park's picture and coin and tells BattleMgr when it closes.
 * OnPreOpen takes the park from SceneMgr, so CurSceneID must already name the park to announce.
 * InitMsg and ClearMsg add and remove the close button's listener, whose tap goes through
 * WindowMgr.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>The picture and the coin of a park the first time the player visits it.</summary>
public abstract class WorldTipWindowBase<T> : BaseWindowWrapper<T> where T : WorldTipWindowBase<T>
{
    public Button? btnClose;
    public Image? imgIcon;
    public Image? imgNewCoin;

    protected abstract string Root { get; }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, Root + "btnClose");
        imgIcon = Util.GetChildControl<Image>(GameObject, Root + "imgIcon");
        imgNewCoin = Util.GetChildControl<Image>(GameObject, Root + "txtNew/imgNewCoin");
    }

    public override void OnPreOpen()
    {
        var park = SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID);
        // Without a park record both sprites keep what they had.
        if (park == null)
        {
            return;
        }
        ToolMgr.Instance.SetSprite(imgIcon, park.refScene.UIName, "NewUI");
        ToolMgr.Instance.SetSprite(imgNewCoin, SceneMgr.Instance.GetGoldStr(park.Index, true), "NewUI");
    }

    public override void InitMsg() => btnClose?.OnClick.AddListener(OnCloseClick);

    public override void ClearMsg() => btnClose?.OnClick.RemoveListener(OnCloseClick);

    public override void OnClose()
    {
        base.OnClose();
        // Sent from OnClose instead of the tap handler, so it does not depend on the close button
        // being what closed the window.
        BattleMgr.Instance.NoticeClosed();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow(WindowName);
    }
}
