
/*
 * Builds one SceneInfo per row of the scene table, answers lookups over that list, and keeps the
 * current park's id and the last offered park's id in the save. Init needs GradeMgr's levels per
 * park to be set beforehand, because each SceneInfo works out its unlock level from them as it is
 * built. After that, messages drive the rest: a new total level offers parks, a change of park or
 * coins recounts the affordable ones, and a prestige resets one park's road. SceneInfo.UnLock
 * opens an offered park and comes back through ChangeScene, which makes it current and announces
 * it.
 */
namespace LoopLand.Game.Model.Economy;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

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
    /// <summary>
    /// Counts parks that are offered or already open; InitList starts it again from the save and
    /// OnTotalGradeChange adds the parks it newly offers.
    /// </summary>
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
        Send.BindMsgs(true, Messages());
        InitList();
        // Loaded into the fields, not through the properties, so reading the save does not write
        // it back. The list must already be built, as the checks below look the ids up in it.
        m_curID = LocalSave.GetInt(CUR_SCENE_ID_KEY, 1);
        m_lastID = LocalSave.GetInt(LAST_SCENE_ID_KEY, 1);
        if (GetSceneInfo(m_lastID) == null)
        {
            // The offline earnings are worked out from this park: it must be one that exists.
            LocalSave.WarnOnce(LAST_SCENE_ID_KEY, $"LocalSave: \"{LAST_SCENE_ID_KEY}\" holds {m_lastID}, not a park; using 1");
            m_lastID = 1;
        }
        if (GetSceneInfo(m_curID) == null)
        {
            LocalSave.WarnOnce(CUR_SCENE_ID_KEY, $"LocalSave: \"{CUR_SCENE_ID_KEY}\" holds {m_curID}, not a park; using the last open park");
        }
        // A missing park fails this test as a locked one does, so the unknown id warned about
        // above is replaced here too, and the setter saves the result. With parks 1 and 2 open and
        // a locked 4 stored, the current park becomes 2.
        if (GetSceneInfo(m_curID) is not { IsUnlock: true })
        {
            CurSceneID = LastCanUseScene()?.Index ?? 1;
        }
    }

    public void Clear()
    {
        infoList.Clear();
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.TaskComplete(OnTaskComplete),
        Listen.SceneChange(OnRecount),
        Listen.GoldChange(OnRecount),
        Listen.TotalGradeChange(OnTotalGradeChange),
        Listen.PrestigeLvUp(PrestigeReset),
    };

    private void InitList()
    {
        infoList.Clear();
        CanBuyCount = 0;
        foreach (var row in RefScene.cacheMap.Values)
        {
            // The constructor itself opens and offers a park whose TaskID is 0, so on a first run
            // that park is already counted below.
            var info = new SceneInfo(row);
            infoList.Add(info);
            if (info.CanBuy || info.IsUnlock)
            {
                CanBuyCount++;
            }
            // SceneInfo.GetMinCart returns 0 until this is set.
            info.upgrade = UpgradeMgr.Instance.SetUpgrade(row.Index);
            CurrencyMgr.Instance.InitGold(row.Index);
            ModelPorts.Ornaments.SetList(info);
            StationMgr.Instance.SetList(info);
            PeopleMgr.Instance.SetList(info);
            OtherIncomeMgr.Instance.SetList(info);
        }
    }

    /// <summary>
    /// Matches the table's Index, not the position in the list, and gives null for an unknown id.
    /// </summary>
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
                // Stops at the first gap: with 1, 2 and 4 open and 3 locked, the answer is 2.
                break;
            }
            last = info;
        }
        return last;
    }

    /// <summary>
    /// Unlike LastCanUseScene this looks past gaps, and it includes opened parks, since unlocking
    /// leaves CanBuy set. It is null when no park is offered.
    /// </summary>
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
            // Each park is paid from the purse of the park before it, so two counted parks do not
            // compete for the same coins.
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
            Send.PrestigeUnlock();
        }
        // Set before the messages go out, because listeners such as the upgrade registries count
        // for the current park.
        CurSceneID = id;
        var info = GetSceneInfo(id);
        if (info == null)
        {
            // An unknown id falls back to park 1, and id changes too so that the messages below
            // name the park really entered.
            CurSceneID = 1;
            id = 1;
            info = GetSceneInfo(1);
            if (info == null)
            {
                Log.Error("ChangeScene: no park 1 in the scene table");
                return;
            }
        }
        Send.ShowFog(id, false);
        Send.RoadChange(id, info.RoadLv);
        Send.SceneChange(info);
        BattleMgr.Instance.OpenSceneWindow(false);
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

    /// <summary>
    /// Puts only the road level back to 1 and saves it; the park stays open.
    /// </summary>
    public void PrestigeReset(int sceneID) => GetSceneInfo(sceneID)?.PrestigeReset();

    private void OnTaskComplete()
    {
    }

    private void OnRecount() => Send.CheckSceneCanUp(GetCanUpgradeCount());

    /// <summary>Offers every park whose unlock level the total level has reached.</summary>
    private void OnTotalGradeChange()
    {
        // GradeMgr stores the new total before sending the message, so this already reads the
        // raised level.
        var total = GradeMgr.Instance.CurGrade;
        foreach (var info in infoList)
        {
            // One jump can offer several parks: with 20 levels per park, a total of 45 reaches
            // park 2 (20) and park 3 (40), and LastSceneID ends at 3. Parks already offered are
            // skipped, so they do not move LastSceneID.
            if (!info.CanBuy && info.unlockLevel <= total)
            {
                LastSceneID = info.Index;
                canUnlockNewScene = true;
                info.CanBuy = true;
                CanBuyCount++;
            }
        }
        Send.CheckSceneCanUp(GetCanUpgradeCount());
    }
}
