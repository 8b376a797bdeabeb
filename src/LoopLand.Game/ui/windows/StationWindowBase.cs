/*
 * Keeps a row for each upgrade in Types and points them at the current park's station record.
 * RefreshList creates the rows while the list is empty and afterwards only hands them data.
 * InitMsg and ClearMsg register and remove the gold listener that runs it again, and subclasses
 * pick the row class through CreateRow.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;

/// <summary>The station window of either set: three rows, one per station upgrade, of the current park.</summary>
public abstract class StationWindowBase<T> : ListWindow<T> where T : StationWindowBase<T>
{
    private static readonly StationType[] Types = { StationType.Customers, StationType.WaitingArea, StationType.QueuingArea };

    public readonly List<StationRow> stationViews = new();

    protected override string RowName => "station";

    protected abstract StationRow CreateRow(LoopLand.Engine.Scene.SceneObject go, StationType type);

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
        Listen.GoldChange(RefreshMsg),
    };

    private void RefreshMsg() => RefreshList();

    public override void RefreshList()
    {
        if (stationViews.Count == 0)
        {
            foreach (var type in Types)
            {
                // The index is the number of rows made so far, so a failed copy leaves its type
                // without a row and does not use up an index.
                var go = CopyRow(stationViews.Count);
                if (go != null)
                {
                    stationViews.Add(CreateRow(go, type));
                }
            }
        }
        // Looked up at each refresh, so the rows follow a change of park; a null record hides
        // them.
        var info = StationMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID);
        foreach (var row in stationViews)
        {
            row.SetData(info);
        }
    }
}
