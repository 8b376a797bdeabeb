using System.Globalization;

namespace LoopLand.Game.Model.Economy;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>One park: unlocked, offered for purchase, its road level and its unlock price.</summary>
public class SceneInfo
{
    public const string SCENE_UNLOCK_KEY = "SceneUnLockKey_";
    public const string SCENE_CAN_BUY_KEY = "SceneCanBuyKey_";
    public const string SCENE_ROAD_LV_KEY = "SceneRoadLvKey_";

    public RefScene refScene;
    public UpgradeInfo? upgrade;
    public int maxRoadLv;
    private int m_roadLv;
    private bool m_isUnlock;
    private bool m_canBuy;
    public string FIRST_TIP_KEY;
    private bool m_firstTip;
    public int unlockLevel;

    public SceneInfo(RefScene row)
    {
        maxRoadLv = 5;
        m_roadLv = 1;
        FIRST_TIP_KEY = "FirstTipKey_";
        refScene = row;
        m_isUnlock = LocalSave.GetBool(SCENE_UNLOCK_KEY + Suffix, false);
        m_canBuy = LocalSave.GetBool(SCENE_CAN_BUY_KEY + Suffix, false);
        m_roadLv = LocalSave.GetInt(SCENE_ROAD_LV_KEY + Suffix, 1);
        if (m_roadLv < 1 || m_roadLv > maxRoadLv)
        {
            // No track exists for such a level and the park's cars would stand still for good.
            var key = SCENE_ROAD_LV_KEY + Suffix;
            var read = Math.Clamp(m_roadLv, 1, maxRoadLv);
            LocalSave.WarnOnce(key, $"LocalSave: \"{key}\" holds {m_roadLv}, outside 1..{maxRoadLv}: park {row.Index} has no track for road level {m_roadLv}; using {read}");
            m_roadLv = read;
        }
        unlockLevel = GradeMgr.Instance.roundLevel * (row.Index - 1);
        m_firstTip = LocalSave.GetBool(FIRST_TIP_KEY + Suffix, false);
        if (!m_firstTip && m_isUnlock)
        {
            FirstTip = true;
        }
        if (row.TaskID == 0 && !m_isUnlock)
        {
            IsUnlock = true;
            CanBuy = true;
            FirstTip = true;
        }
    }

    public int Index => refScene.Index;

    private string Suffix => refScene.Index.ToString(CultureInfo.InvariantCulture);

    public int RoadLv
    {
        get => m_roadLv;
        set
        {
            m_roadLv = value;
            LocalSave.SetInt(SCENE_ROAD_LV_KEY + Suffix, value);
        }
    }

    /// <summary>The park is open and running. Opening it reports the unlock and restarts its track at level 1.</summary>
    public bool IsUnlock
    {
        get => m_isUnlock;
        set
        {
            m_isUnlock = value;
            LocalSave.SetBool(SCENE_UNLOCK_KEY + Suffix, value);
            var sdk = ModelPorts.Sdk;
            sdk.LogEvent("world_" + Suffix + "_unlock", sdk.GetLevelRange(GradeMgr.Instance.CurGrade), "level_range");
            RoadLv = 1;
        }
    }

    public bool CanBuy
    {
        get => m_canBuy;
        set
        {
            m_canBuy = value;
            LocalSave.SetBool(SCENE_CAN_BUY_KEY + Suffix, value);
        }
    }

    public bool FirstTip
    {
        get => m_firstTip;
        set
        {
            m_firstTip = value;
            LocalSave.SetBool(FIRST_TIP_KEY + Suffix, value);
        }
    }

    /// <summary>Sets a new road level (at most 5) and announces the track; the current level is announced always.</summary>
    public void RefreshRoadLv(int newLv, bool showTip)
    {
        if (newLv != RoadLv && newLv <= maxRoadLv)
        {
            RoadLv = newLv;
            Send.NewRoad(Index);
        }
        Send.RoadChange(Index, RoadLv);
    }

    /// <summary>The unlock price, paid from the purse of the park before this one.</summary>
    public long GetCost()
    {
        var json = JsonMgr.Instance.jsonInfo;
        if (!json.prestige_enabled)
        {
            return (long)(float)refScene.Cost;
        }
        var basis = (long)json.prestige_basis;
        if (Index < 2)
        {
            return basis;
        }
        var factor = 1f;
        for (var k = 2; k <= Index && k <= 9; k++)
        {
            factor *= PrestigeFactor(json, k);
        }
        return (long)(factor * basis);
    }

    private static float PrestigeFactor(JsonInfo json, int park) => park switch
    {
        2 => json.prestige_w2,
        3 => json.prestige_w3,
        4 => json.prestige_w4,
        5 => json.prestige_w5,
        6 => json.prestige_w6,
        7 => json.prestige_w7,
        8 => json.prestige_w8,
        9 => json.prestige_w9,
        _ => 1f,
    };

    public bool CanUnlock() => CurrencyMgr.Instance.GetGold(Index - 1) >= GetCost();

    /// <summary>Buys the park with the previous park's coins and switches to it.</summary>
    public void UnLock()
    {
        // Checked again here: a second tap on the unlock button must not pay twice.
        if (IsUnlock || !CanUnlock())
        {
            Log.Warning("UnLock of park " + Index + " refused: " + (IsUnlock ? "already unlocked" : "not enough coins"));
            return;
        }
        CurrencyMgr.Instance.AddGold(Index - 1, -GetCost(), false);
        IsUnlock = true;
        Send.RoadUnlock();
        BattleMgr.Instance.ChangeScene(Index);
        BattleMgr.Instance.OpenSceneWindow(false);
        var pre = GetPreScene();
        if (pre != null)
        {
            var sdk = ModelPorts.Sdk;
            sdk.LogEvent("world_" + Suffix + "_purchased", sdk.GetLevelRange(GradeMgr.Instance.GetGrade(pre.Index)), "level_range");
        }
    }

    public SceneInfo? GetPreScene() => SceneMgr.Instance.GetSceneInfo(Index - 1);

    public void PrestigeReset() => RoadLv = 1;

    /// <summary>Cars per minute: the cars times the laps a minute, at least one lap.</summary>
    public long GetMinCart()
    {
        if (upgrade == null)
        {
            return 0;
        }
        var cars = int.TryParse(upgrade.GetValue(UpgradeType.Cars), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c) ? c : 0;
        var seconds = float.TryParse(upgrade.GetValue(UpgradeType.Speed), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0f;
        var laps = seconds > 0 ? Math.Max(60.0 / seconds, 1.0) : 1.0;
        return (long)(laps * cars);
    }
}
