
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;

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
        Listen.GoldChange(Refresh),
        Listen.OrnamentUnlock(Refresh),
        Listen.RewardADReady(RewardADReady),
    };

    private void Refresh() => RefreshList();

    private void RewardADReady() => RefreshList();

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
