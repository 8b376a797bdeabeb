using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// The parks in the order of the scene table, the current park and the last park that became
/// buyable. Building the parks also builds every other manager's per-park records.
/// </summary>
public class SceneMgr : Singleton<SceneMgr>
{
    public const string CUR_SCENE_ID_KEY = "CurSceneIDKey";
    public const string LAST_SCENE_ID_KEY = "LastSceneIDKey";

    private int m_curID = 1;
    private int m_lastID = 1;
    public readonly List<SceneInfo> infoList = new();
    public bool canUnlockNewScene;
    public int CanBuyCount;

    public int CurSceneID
    {
        get => m_curID;
        set
        {
            m_curID = value;
            LocalSave.SetInt(CUR_SCENE_ID_KEY, value);
        }
    }

    public int LastSceneID
    {
        get => m_lastID;
        set
        {
            m_lastID = value;
            LocalSave.SetInt(LAST_SCENE_ID_KEY, value);
        }
    }

    public void Init()
    {
        Send.RegisterMsg(SendType.TaskComplete, OnTaskComplete);
        Send.RegisterMsg(SendType.SceneChange, OnRecount);
        Send.RegisterMsg(SendType.GoldChange, OnRecount);
        Send.RegisterMsg(SendType.TotalGradeChange, OnTotalGradeChange);
        Send.RegisterMsg(SendType.PrestigeLvUp, OnPrestigeLvUp);
        InitList();
        m_curID = LocalSave.GetInt(CUR_SCENE_ID_KEY, 1);
        m_lastID = LocalSave.GetInt(LAST_SCENE_ID_KEY, 1);
        if (GetSceneInfo(m_lastID) == null)
        {
            // The offline earnings are worked out from this park: it must be one that exists.
            LocalSave.WarnOnce(LAST_SCENE_ID_KEY, $"LocalSave: \"{LAST_SCENE_ID_KEY}\" holds {m_lastID}, not a park; using 1");
            m_lastID = 1;
        }
        if (GetSceneInfo(m_curID) is not { IsUnlock: true })
        {
            CurSceneID = LastCanUseScene()?.Index ?? 1;
        }
    }

    public void Clear()
    {
        infoList.Clear();
        Send.UnregisterMsg(SendType.TaskComplete, OnTaskComplete);
        Send.UnregisterMsg(SendType.SceneChange, OnRecount);
        Send.UnregisterMsg(SendType.GoldChange, OnRecount);
        Send.UnregisterMsg(SendType.TotalGradeChange, OnTotalGradeChange);
        Send.UnregisterMsg(SendType.PrestigeLvUp, OnPrestigeLvUp);
    }

    private void InitList()
    {
        infoList.Clear();
        CanBuyCount = 0;
        foreach (var row in RefScene.cacheMap.Values)
        {
            var info = new SceneInfo(row);
            infoList.Add(info);
            if (info.CanBuy || info.IsUnlock)
            {
                CanBuyCount++;
            }
            info.upgrade = UpgradeMgr.Instance.SetUpgrade(row.Index);
            CurrencyMgr.Instance.InitGold(row.Index);
            ModelPorts.Ornaments.SetList(info);
            StationMgr.Instance.SetList(info);
            PeopleMgr.Instance.SetList(info);
            ModelPorts.SideStands.SetList(info);
        }
    }

    public SceneInfo? GetSceneInfo(int id)
    {
        foreach (var info in infoList)
        {
            if (info.Index == id)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>The last unlocked park before the first locked one.</summary>
    public SceneInfo? LastCanUseScene()
    {
        SceneInfo? last = null;
        foreach (var info in infoList)
        {
            if (!info.IsUnlock)
            {
                break;
            }
            last = info;
        }
        return last;
    }

    public SceneInfo? LastCanBuyScene()
    {
        SceneInfo? last = null;
        foreach (var info in infoList)
        {
            if (info.CanBuy)
            {
                last = info;
            }
        }
        return last;
    }

    public List<int> GetUnlockList()
    {
        var list = new List<int>();
        foreach (var info in infoList)
        {
            if (info.IsUnlock)
            {
                list.Add(info.Index);
            }
        }
        return list;
    }

    /// <summary>Parks offered for purchase, still locked, whose price the previous park's purse covers.</summary>
    public int GetCanUpgradeCount()
    {
        var count = 0;
        foreach (var info in infoList)
        {
            if (info.CanBuy && !info.IsUnlock && info.CanUnlock())
            {
                count++;
            }
        }
        return count;
    }

    public void ChangeScene(int id)
    {
        var prestige = ModelPorts.Prestige;
        if (id == 2 && !prestige.PrestigeUnlock && JsonMgr.Instance.jsonInfo.prestige_enabled)
        {
            prestige.PrestigeUnlock = true;
            Send.SendMsg(SendType.PrestigeUnlock);
        }
        CurSceneID = id;
        var info = GetSceneInfo(id);
        if (info == null)
        {
            CurSceneID = 1;
            id = 1;
            info = GetSceneInfo(1);
            if (info == null)
            {
                Log.Error("ChangeScene: no park 1 in the scene table");
                return;
            }
        }
        Send.SendMsg(SendType.ShowFog, id, false);
        Send.SendMsg(SendType.RoadChange, id, info.RoadLv);
        Send.SendMsg(SendType.SceneChange, info);        BattleMgr.Instance.OpenSceneWindow(false);
    }

    /// <summary>Reports a park whose upgrades, station and ornaments are all at the top.</summary>
    public void SceneComplete(int index)
    {
        if (UpgradeMgr.Instance.AllMax(index) && StationMgr.Instance.AllMax(index) && ModelPorts.Ornaments.AllMax(index))
        {
            var sdk = ModelPorts.Sdk;
            sdk.LogEvent("world_" + index + "_completed", sdk.GetLevelRange(GradeMgr.Instance.CurGrade), "level_range");
        }
    }

    /// <summary>The park's coin picture; the order variant on the UI while orders run.</summary>
    public string GetGoldStr(int sceneID, bool isUI)
    {
        var info = GetSceneInfo(sceneID);
        if (info == null)
        {
            Log.Error("GetGoldStr: no park " + sceneID);
            return string.Empty;
        }
        var name = info.refScene.CoinUI;
        return isUI && JsonMgr.Instance.jsonInfo.order_enable ? name + "_Order" : name;
    }

    public long GetMinCart(int sceneID) => GetSceneInfo(sceneID)?.GetMinCart() ?? 0;

    public void PrestigeReset(int sceneID) => GetSceneInfo(sceneID)?.PrestigeReset();

    private void OnTaskComplete(object[] args)
    {
    }

    private void OnRecount(object[] args) => _count.Take().Set(0, GetCanUpgradeCount()).SendMsg(SendType.CheckSceneCanUp);

    // Reused for every recount: the coins change many times a second (see MessagePayload).
    private readonly MessagePayload _count = new(0);

    /// <summary>Offers every park whose unlock level the total level has reached.</summary>
    private void OnTotalGradeChange(object[] args)
    {
        var total = GradeMgr.Instance.CurGrade;
        foreach (var info in infoList)
        {
            if (!info.CanBuy && info.unlockLevel <= total)
            {
                LastSceneID = info.Index;
                canUnlockNewScene = true;
                info.CanBuy = true;
                CanBuyCount++;
            }
        }
        Send.SendMsg(SendType.CheckSceneCanUp, GetCanUpgradeCount());
    }

    private void OnPrestigeLvUp(object[] args)
    {
        if (args.Length > 0 && args[0] is int park)
        {
            PrestigeReset(park);
        }
    }
}
