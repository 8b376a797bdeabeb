namespace LoopLand.Game;

/// <summary>Every park's station upgrades: visitor arrivals, boarding places and queue places.</summary>
public class StationMgr : Singleton<StationMgr>
{
    private static readonly StationType[] Types = { StationType.Customers, StationType.WaitingArea, StationType.QueuingArea };

    public readonly Dictionary<int, StationInfo> stationDic = new();

    public void Init()
    {
        Send.RegisterMsg(SendType.SceneChange, OnRecount);
        Send.RegisterMsg(SendType.GoldChange, OnRecount);
        Send.RegisterMsg(SendType.GradeChange, OnRecount);
        Send.RegisterMsg(SendType.PrestigeLvUp, OnPrestigeLvUp);
    }

    public void Clear()
    {
        stationDic.Clear();
        Send.UnregisterMsg(SendType.SceneChange, OnRecount);
        Send.UnregisterMsg(SendType.GoldChange, OnRecount);
        Send.UnregisterMsg(SendType.GradeChange, OnRecount);
        Send.UnregisterMsg(SendType.PrestigeLvUp, OnPrestigeLvUp);
    }

    public void SetList(SceneInfo info) => stationDic[info.Index] = new StationInfo(info);

    public StationInfo? GetInfo(int park) => stationDic.TryGetValue(park, out var info) ? info : null;

    /// <summary>How many of the current park's station upgrades can be bought now.</summary>
    public int GetCanUpgradeCount()
    {
        var info = GetInfo(SceneMgr.Instance.CurSceneID);
        if (info == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var type in Types)
        {
            if (info.CanLvUp(type))
            {
                count++;
            }
        }
        return count;
    }

    public bool AllMax(int park)
    {
        var info = GetInfo(park);
        if (info == null)
        {
            return false;
        }
        foreach (var type in Types)
        {
            if (!info.IsMax(type))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Bought station levels of the park against the most it can buy (10 + 20 + 15).</summary>
    public (int current, int max) GetTotalLv(int park)
    {
        var info = GetInfo(park);
        if (info == null)
        {
            return (0, 0);
        }
        var current = 0;
        var max = 0;
        foreach (var type in Types)
        {
            current += info.GetLv(type);
            max += info.GetMax(type);
        }
        return (current, max);
    }

    public void PrestigeReset(int park) => GetInfo(park)?.PrestigeReset();

    private void OnRecount(object[] args) => Send.SendMsg(SendType.CheckStationCanUp, GetCanUpgradeCount());

    private void OnPrestigeLvUp(object[] args)
    {
        if (args.Length > 0 && args[0] is int park)
        {
            PrestigeReset(park);
        }
    }
}
