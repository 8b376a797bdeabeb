namespace LoopLand.Game.Ui.Windows;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;

/// <summary>The park list of either set: one row per park of the scene table, in table order.</summary>
public abstract class SceneWindowBase<T> : ListWindow<T> where T : SceneWindowBase<T>
{
    public readonly List<SceneRow> sceneViews = new();

    protected override string RowName => "scene";

    protected abstract SceneRow CreateRow(LoopLand.Engine.Scene.SceneObject go);

    public override void InitMsg()
    {
        base.InitMsg();
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        base.ClearMsg();
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.GoldChange(RefrshMsg),
        Listen.RoadUnlock(RefrshMsg),
    };

    private void RefrshMsg() => RefreshList();

    public override void RefreshList()
    {
        var parks = SceneMgr.Instance.infoList;
        for (var j = 0; j < parks.Count; j++)
        {
            if (j >= sceneViews.Count)
            {
                var go = CopyRow(j);
                // Without a new row object the refresh stops here; rows already filled keep their
                // new data.
                if (go == null)
                {
                    return;
                }
                sceneViews.Add(CreateRow(go));
            }
            sceneViews[j].SetData(parks[j]);
        }
        // Surplus rows are hidden and kept for reuse: with 5 rows and 3 parks, rows 3 and 4 are
        // cleared.
        for (var j = parks.Count; j < sceneViews.Count; j++)
        {
            sceneViews[j].ClearData();
        }
    }

    /// <summary>A row's go-to button: the list closes after switching park.</summary>
    public void CloseSelf() => WindowMgr.Instance.CloseWindow(WindowName);
}
