
namespace LoopLand.Game.Model.Decor;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Every park's ornaments, one per row of the ornament table. The park registry makes each park's
/// records while it builds the parks; this manager keeps them and tells the HUD how many of the
/// current park's ornaments can be raised now.
/// </summary>
public class OrnamentMgr : Singleton<OrnamentMgr>
{
    public readonly Dictionary<int, List<OrnamentInfo>> infoDic = new();

    // Each damaged row is reported once, not once per park.
    private readonly HashSet<int> _reportedRows = new();

    public void Init() => InitMsg();

    public void InitMsg()
    {
        Send.BindMsgs(true, Messages());
    }

    public void ClearMsg()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.TaskComplete(OnTaskComplete),
        Listen.SceneChange(CheckOrnamentCanUp),
        Listen.GoldChange(CheckOrnamentCanUp),
        Listen.GradeChange(CheckOrnamentCanUp),
        Listen.PrestigeLvUp(PrestigeReset),
    };

    public void Clear()
    {
        infoDic.Clear();
        _reportedRows.Clear();
        ClearMsg();
    }

    /// <summary>Makes the park's ornament records in table order; a second call for the same park is ignored.</summary>
    public void SetList(SceneInfo info)
    {
        if (infoDic.ContainsKey(info.Index))
        {
            return;
        }
        var list = new List<OrnamentInfo>();
        foreach (var row in RefOrnament.cacheMap.Values)
        {
            list.Add(new OrnamentInfo(info.Index, row, CheckRow(row)));
        }
        infoDic[info.Index] = list;
    }

    /// <summary>A row whose gate cannot be read or whose price is negative stays locked, and is logged.</summary>
    private bool CheckRow(RefOrnament row)
    {
        string? fault = null;
        if (!RefTask.cacheMap.ContainsKey(row.TaskID))
        {
            fault = "names task " + row.TaskID + ", which the task table does not have";
        }
        else if (row.Cost < 0)
        {
            fault = "has the negative price " + row.Cost;
        }
        if (fault == null)
        {
            return true;
        }
        if (_reportedRows.Add(row.Index))
        {
            Log.Error("Ornament " + row.Index + " " + fault + "; it stays locked");
        }
        return false;
    }

    public List<OrnamentInfo>? GetList(int park) => infoDic.TryGetValue(park, out var list) ? list : null;

    /// <summary>How many of the current park's ornaments can be raised now, or unlocked by a ready video.</summary>
    public int GetCanUpgradeCount()
    {
        var list = GetList(SceneMgr.Instance.CurSceneID);
        if (list == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var info in list)
        {
            if ((info.CanUnlock() && info.Grade < info.refOrnament.MaxGrade && info.CanBuy())
                || (info.CanShowAD() && ModelPorts.Sdk.IsRewardAdReady()))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The summed levels of the park's ornaments that raise the given figure.</summary>
    public int GetOrnTypeLv(int park, OrnUpgrade type)
    {
        var sum = 0;
        foreach (var info in GetList(park) ?? Empty)
        {
            if (info.refOrnament.OrnUpgrade == type)
            {
                sum += info.Grade;
            }
        }
        return sum;
    }

    public OrnamentInfo? GetOrnUpgradeInfo(int park, OrnUpgrade type)
    {
        foreach (var info in GetList(park) ?? Empty)
        {
            if (info.refOrnament.OrnUpgrade == type)
            {
                return info;
            }
        }
        return null;
    }

    public OrnamentInfo? GetInfo(int park, OrnType type)
    {
        foreach (var info in GetList(park) ?? Empty)
        {
            if (info.refOrnament.OrnType == type)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>Every ornament of the park is at its top level (so is an empty set); never for an unknown park.</summary>
    public bool AllMax(int park)
    {
        var list = GetList(park);
        if (list == null)
        {
            return false;
        }
        foreach (var info in list)
        {
            if (!info.IsMax)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Bought ornament levels of the park against the most it can buy.</summary>
    public (int current, int max) GetTotalLv(int park)
    {
        var current = 0;
        var max = 0;
        foreach (var info in GetList(park) ?? Empty)
        {
            current += info.Grade;
            max += info.refOrnament.MaxGrade;
        }
        return (current, max);
    }

    public void PrestigeReset(int park)
    {
        foreach (var info in GetList(park) ?? Empty)
        {
            info.PrestigeReset();
        }
    }

    /// <summary>Developer shortcut: every ornament of the current park at its top level, unpaid,
    /// and its side stands open, as buying those ornaments would have left them.</summary>
    public void AllOrnament()
    {
        var park = SceneMgr.Instance.CurSceneID;
        foreach (var info in GetList(park) ?? Empty)
        {
            info.Grade = info.refOrnament.MaxGrade;
        }
        Send.OrnamentUnlock(park);
        if (OtherIncomeMgr.HasInstance)
        {
            OtherIncomeMgr.Instance.UnlockAll(park);
        }
    }

    [ProcessWide("an empty list that is only read")]
    private static readonly List<OrnamentInfo> Empty = new();

    private void CheckOrnamentCanUp() => Send.CheckOrnamentCanUp(GetCanUpgradeCount());


    private void OnTaskComplete()
    {
    }
}
