using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// The ornament window of either set: one row per ornament of the current park; it closes itself
/// after a purchase that leaves nothing more to buy.
/// </summary>
public abstract class OrnamentWindowBase<T> : ListWindow<T> where T : OrnamentWindowBase<T>
{
    public readonly List<OrnamentRow> ornamentViews = new();

    protected override string RowName => "ornament";

    protected abstract OrnamentRow CreateRow(SceneObject go);

    public override void InitMsg()
    {
        base.InitMsg();
        Send.RegisterMsg(SendType.GoldChange, Refresh);
        Send.RegisterMsg(SendType.OrnamentUnlock, Refresh);
        Send.RegisterMsg(SendType.RewardADReady, RewardADReady);
    }

    public override void ClearMsg()
    {
        base.ClearMsg();
        Send.UnregisterMsg(SendType.GoldChange, Refresh);
        Send.UnregisterMsg(SendType.OrnamentUnlock, Refresh);
        Send.UnregisterMsg(SendType.RewardADReady, RewardADReady);
    }

    private void Refresh(object[] args) => RefreshList();

    private void RewardADReady(object[] args) => RefreshList();

    public override void RefreshList()
    {
        var infos = OrnamentMgr.Instance.GetList(SceneMgr.Instance.CurSceneID);
        var count = infos?.Count ?? 0;
        for (var j = 0; j < count; j++)
        {
            if (j >= ornamentViews.Count)
            {
                var go = CopyRow(j);
                if (go == null)
                {
                    return;
                }
                ornamentViews.Add(CreateRow(go));
            }
            ornamentViews[j].SetData(infos![j]);
        }
        for (var j = count; j < ornamentViews.Count; j++)
        {
            ornamentViews[j].ClearData();
        }
    }

    /// <summary>After a purchase: redraw, and close when no ornament is both past its gate and affordable.</summary>
    public void UnlockOrn()
    {
        RefreshList();
        foreach (var row in ornamentViews)
        {
            if (row.CanBuy())
            {
                return;
            }
        }
        WindowMgr.Instance.CloseWindow(WindowName);
    }
}
