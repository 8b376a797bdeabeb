/*
 * Fills two grids with the current park's cart and rail skins and redraws them as messages arrive.
 * InitCtrl finds the controls under Root, hides both templates and records the list's starting
 * position, which OnPreOpen uses after filling and drawing the cells. Cells are cloned when
 * needed, kept in two lists for reuse, and hidden by OnPreClose instead of destroyed. Skin, gold
 * and gem messages lead to RefreshList, which redraws visible cells without fetching the skin
 * lists again. RefreshLock swaps the scroll area and the lock notice, and subclasses decide when
 * it runs.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;

/// <summary>The skin shop of either set: the current park's cart and rail skins in two grids, behind a level gate.</summary>
public abstract class SkinWindowBase<T> : BaseWindowWrapper<T> where T : SkinWindowBase<T>
{
    public Button? btnClose;
    public SceneObject? cartSkinView;
    public SceneObject? railSkinView;
    public SceneObject? trList;
    public Vector2 listPos;
    public readonly List<SkinView> cartSkinList = new();
    public readonly List<SkinView> railSkinList = new();
    public SceneObject? trScroll;
    public SceneObject? imgLock;
    public Text? txtLockDesc;

    /// <summary>
    /// Path prefix put before the control names in InitCtrl; it must be empty or end with a slash,
    /// because the names are appended directly.
    /// </summary>
    protected abstract string Root { get; }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, Root + "btnClose");
        trScroll = GameObject.Find(Root + "scroll");
        trList = GameObject.Find(Root + "scroll/list");
        cartSkinView = GameObject.Find(Root + "scroll/list/Cart/list/skin");
        railSkinView = GameObject.Find(Root + "scroll/list/Rail/list/skin");
        imgLock = GameObject.Find(Root + "imgLock");
        txtLockDesc = Util.GetChildControl<Text>(GameObject, Root + "imgLock/txtDesc");
        // The two templates serve only as sources for cloning; SkinView.SetData activates each
        // clone.
        ViewTools.Show(cartSkinView, false);
        ViewTools.Show(railSkinView, false);
        // Taken before OnPreOpen needs it, so ScrollBack can return to the layout's own position.
        // Without a list or a RectTransform it is zero.
        listPos = trList?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>
    /// The order matters: InitList activates the cells that have a skin, and RefreshList draws
    /// active cells only.
    /// </summary>
    public override void OnPreOpen()
    {
        InitList();
        RefreshList();
        ViewTools.ScrollBack(trList, listPos);
    }

    public override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.UnlockSkin(RefreshMsg),
        Listen.SetCartSkin(RefreshMsg),
        Listen.SetRailSkin(RefreshMsg),
        Listen.GoldChange(RefreshMsg),
        Listen.GemChange(RefreshMsg),
    };

    public override void OnPreClose()
    {
        base.OnPreClose();
        ClearListMsg();
    }

    /// <summary>Every cell hides and lets go of its click, so a closed window leaves no cell listening.</summary>
    public void ClearListMsg()
    {
        foreach (var cell in cartSkinList)
        {
            cell.ClearData();
        }
        foreach (var cell in railSkinList)
        {
            cell.ClearData();
        }
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    private void RefreshMsg() => RefreshList();

    public void InitList()
    {
        // A park without a skin record passes null to Fill, which treats it as an empty list and
        // hides the cells of both grids.
        var skins = SkinMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID);
        Fill(cartSkinList, cartSkinView, skins?.GetTypeList(SkinType.Cart));
        Fill(railSkinList, railSkinView, skins?.GetTypeList(SkinType.Rail));
    }

    /// <summary>
    /// Reuses cells by position, clones the missing ones and hides the surplus: with 5 cells and 3
    /// skins, cells 0 to 2 get new records and cells 3 and 4 are cleared.
    /// </summary>
    private static void Fill(List<SkinView> cells, SceneObject? template, List<SkinInfo>? skins)
    {
        var count = skins?.Count ?? 0;
        for (var j = 0; j < count; j++)
        {
            if (j >= cells.Count)
            {
                // Without a template or its parent nothing can be cloned, so the remaining skins
                // get no cell. No surplus is left uncleared, since j has already reached the end
                // of the cells.
                if (template?.Parent == null)
                {
                    return;
                }
                var go = Objects.Instantiate(template, template.Parent);
                go.Name = template.Name + j;
                cells.Add(new SkinView(go));
            }
            cells[j].SetData(skins![j]);
        }
        for (var j = count; j < cells.Count; j++)
        {
            cells[j].ClearData();
        }
    }

    public void RefreshList()
    {
        foreach (var cell in cartSkinList)
        {
            // Inactive cells are surplus ones that may still hold a record from an earlier fill,
            // so drawing them would be wasted.
            if (cell.go.ActiveSelf)
            {
                cell.Refresh();
            }
        }
        foreach (var cell in railSkinList)
        {
            if (cell.go.ActiveSelf)
            {
                cell.Refresh();
            }
        }
    }

    /// <summary>Below the shop's level the grids give way to a notice naming the level.</summary>
    public void RefreshLock()
    {
        var skins = SkinMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID);
        // A missing record means a gate of 0. Reaching the gate exactly is enough: with a gate of
        // 5, level 5 shows the grids and level 4 shows the notice.
        var gate = skins?.unlockLevel ?? 0;
        var level = GradeMgr.Instance.CurGrade;
        ViewTools.Show(trScroll, level >= gate);
        ViewTools.Show(imgLock, level < gate);
        Util.SetText(txtLockDesc, "Reach level {0} to get amazing skins!", gate);
    }
}
