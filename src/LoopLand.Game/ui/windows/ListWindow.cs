using System.Numerics;

namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;

/// <summary>
/// What the list windows of the current park share: a close button, a hidden row template whose
/// parent is the scrolled list, and the list put back to its top before every opening. The
/// legacy set keeps its controls at the window's root, the reworked set under "imgBG/".
/// </summary>
public abstract class ListWindow<T> : BaseWindowWrapper<T> where T : ListWindow<T>
{
    public Button? btnClose;
    public SceneObject? template;
    public SceneObject? list;
    public Vector2 listPos;

    /// <summary>"" for the legacy window, "imgBG/" for the reworked one.</summary>
    protected abstract string Root { get; }

    /// <summary>The row template's name below "plane/sr/list".</summary>
    protected abstract string RowName { get; }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, Root + "btnClose");
        template = GameObject.Find(Root + "plane/sr/list/" + RowName);
        if (template == null)
        {
            Log.Error(WindowName + ": no row template " + Root + "plane/sr/list/" + RowName);
            return;
        }
        template.SetActive(false);
        list = template.Parent;
        listPos = list?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
    }

    public override void OnPreOpen()
    {
        ViewTools.ScrollBack(list, listPos);
        RefreshList();
    }

    public override void InitMsg() => btnClose?.OnClick.AddListener(OnCloseClick);

    public override void ClearMsg() => btnClose?.OnClick.RemoveListener(OnCloseClick);

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    public abstract void RefreshList();

    /// <summary>A new row object copied from the template under the list, named by its place ("station0").</summary>
    protected SceneObject? CopyRow(int index)
    {
        if (template == null || list == null)
        {
            return null;
        }
        var go = Objects.Instantiate(template, list);
        go.Name = RowName + index;
        go.SetActive(true);
        return go;
    }
}
