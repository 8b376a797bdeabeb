using System.Globalization;

namespace LoopLand.Game.Model.Prestige;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One park's prestige: how many times it was reset (0..10), its lasting income multiplier and
/// the most levels bought in it since its last prestige.
/// </summary>
public class PrestigeInfo
{
    public const string PRESTIGE_LEVEL_KEY = "PrestigeLevel_";
    public const string PRESTIGE_MULTIPLIER_KEY = "PrestigeMultiplier_";
    public const string TOTAL_UPGRADE_KEY = "PrestigeTotalUpgrade";

    /// <summary>The most prestiges a park can go through.</summary>
    public const int MaxLevel = 10;

    private static readonly string[] Numerals = { "Ⅰ", "Ⅱ", "Ⅲ" };

    public int sceneID;
    private int m_Level;
    private float m_Multiplier;
    private int m_totalUpgrade;
    public int maxUpgrade;

    public PrestigeInfo(int park)
    {
        sceneID = park;
        // A damaged save reads as the nearest valid state rather than an impossible rank or bonus.
        m_Level = Math.Clamp(LocalSave.GetInt(LevelKey, 0), 0, MaxLevel);
        m_Multiplier = LocalSave.GetFloat(MultiplierKey, 1f);
        if (!float.IsFinite(m_Multiplier) || m_Multiplier <= 0f)
        {
            Log.Warning("Prestige multiplier of park " + park + " was unreadable (" + m_Multiplier + "); using 1");
            m_Multiplier = 1f;
        }
        m_totalUpgrade = Math.Max(0, LocalSave.GetInt(TotalKey, 0));
        GetCurProgress();
    }

    private string Park => sceneID.ToString(CultureInfo.InvariantCulture);

    private string LevelKey => PRESTIGE_LEVEL_KEY + Park;

    private string MultiplierKey => PRESTIGE_MULTIPLIER_KEY + Park;

    private string TotalKey => TOTAL_UPGRADE_KEY + Park;

    public int Level
    {
        get => m_Level;
        set
        {
            m_Level = value;
            LocalSave.SetInt(LevelKey, value);
        }
    }

    public float Multiplier
    {
        get => m_Multiplier;
        set
        {
            m_Multiplier = value;
            LocalSave.SetFloat(MultiplierKey, value);
        }
    }

    public int curTotalUpgrade
    {
        get => m_totalUpgrade;
        set
        {
            m_totalUpgrade = value;
            LocalSave.SetInt(TotalKey, value);
        }
    }

    /// <summary>Re-counts the levels bought in the park; the count only rises between prestiges.</summary>
    public void GetCurProgress()
    {
        var upgrades = UpgradeMgr.Instance.GetTotalLv(sceneID);
        var ornaments = OrnamentMgr.Instance.GetTotalLv(sceneID);
        var stations = StationMgr.Instance.GetTotalLv(sceneID);
        maxUpgrade = upgrades.max + ornaments.max + stations.max;
        var sum = upgrades.current + ornaments.current + stations.current;
        if (sum <= m_totalUpgrade)
        {
            return;
        }
        curTotalUpgrade = sum;
        var json = JsonMgr.Instance.jsonInfo;
        if (json.prestige_enabled && (int)json.prestige_minimum == sum)
        {
            ModelPorts.Sdk.LogEvent("prestige_available", "prestige_" + Park, "prestige");
        }
    }

    public bool CanLvUp()
    {
        GetCurProgress();
        return JsonMgr.Instance.jsonInfo.prestige_minimum <= m_totalUpgrade;
    }

    public float GetBonus(bool watchAD)
    {
        var json = JsonMgr.Instance.jsonInfo;
        return watchAD ? json.prestige_multiplier_rv : json.prestige_multiplier;
    }

    public bool IsMax => m_Level > 9;

    /// <summary>
    /// Resets the park for a lasting multiplier. Re-checks that the park can prestige and is not at
    /// the top, so a second tap or a late video callback does nothing; returns whether it did.
    /// </summary>
    public bool LvUp(bool watchAD)
    {
        if (m_Level >= MaxLevel || !CanLvUp())
        {
            return false;
        }
        var sdk = ModelPorts.Sdk;
        sdk.LogEvent("prestige_option", watchAD ? "prestige_rewarded" : "prestige_simple", "prestige");
        var count = m_totalUpgrade;
        var multiplier = m_Multiplier * (1f + GetBonus(watchAD) * count * 0.01f);
        var level = m_Level + 1;
        // The whole result is written first as one value; a start that finds it finishes the reset.
        PrestigeMgr.WritePending(sceneID, level, multiplier);
        Multiplier = multiplier;
        Level = level;
        sdk.LogEvent("prestige_done", "prestige_" + Park + "_" + level.ToString(CultureInfo.InvariantCulture), "prestige");
        sdk.LogEvent("prestige_multiplier", count.ToString(CultureInfo.InvariantCulture) + "_upgrades", "prestige");
        Reset();
        curTotalUpgrade = 0;
        PrestigeMgr.ClearPending();
        GetCurProgress();
        return true;
    }

    /// <summary>Finishes a prestige that a crash interrupted: the same absolute writes, without redrawing.</summary>
    internal void FinishPending(int level, float multiplier)
    {
        Multiplier = multiplier;
        Level = level;
        ResetParkState();
        curTotalUpgrade = 0;
        SceneMgr.Instance.CurSceneID = sceneID;
    }

    /// <summary>Every manager's reset of this park, then the park becomes the current one again.</summary>
    public void Reset()
    {
        ResetParkState();
        SceneMgr.Instance.ChangeScene(sceneID);
    }

    // Each reset writes fixed values, so running it again after an interruption gives the same park.
    private void ResetParkState()
    {
        GradeMgr.Instance.PrestigeReset(sceneID);
        CurrencyMgr.Instance.PrestigeReset(sceneID);
        SceneMgr.Instance.PrestigeReset(sceneID);
        UpgradeMgr.Instance.PrestigeReset(sceneID);
        OrnamentMgr.Instance.PrestigeReset(sceneID);
        StationMgr.Instance.PrestigeReset(sceneID);
        PeopleMgr.Instance.PrestigeReset(sceneID);
        OtherIncomeMgr.Instance.PrestigeReset(sceneID);
        MovePointMgr.Instance.PrestigeReset(sceneID);
    }

    /// <summary>The rank within its family: 1..3, 0 for no rank.</summary>
    public int GetRank(int lv)
    {
        if (lv <= 0)
        {
            return 0;
        }
        var r = lv % 3;
        return r == 0 ? 3 : r;
    }

    public PrestigeType GetCurType(int lv)
    {
        if (m_Level >= MaxLevel)
        {
            return PrestigeType.Ruby;
        }
        return lv switch
        {
            <= 0 => PrestigeType.Null,
            <= 3 => PrestigeType.Bronze,
            <= 6 => PrestigeType.Silver,
            <= 9 => PrestigeType.Gold,
            _ => PrestigeType.Null,
        };
    }

    /// <summary>The rank's small icon (simple) or its large illustration.</summary>
    public string GetIconStr(int lv, bool simple)
    {
        var type = GetCurType(lv);
        return type switch
        {
            PrestigeType.Ruby => simple ? "icn_ruby" : "illu_prestige_ruby",
            PrestigeType.Null => "icn_prestige_empty",
            _ => (simple ? "icn_prestige_" : "illu_prestige_") + type.ToString().ToLowerInvariant() + GetRank(lv).ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The park's rank title in the current language ("???" before the first prestige).</summary>
    public string GetDesc()
    {
        var type = GetCurType(m_Level);
        return type switch
        {
            PrestigeType.Null => "???",
            PrestigeType.Ruby => RefLanguage.GetValue("Ruby"),
            _ => RefLanguage.GetValueParam(type + "{0}", Numerals[GetRank(m_Level) - 1]),
        };
    }

    public static string GetColorStr(PrestigeType type) => type switch
    {
        PrestigeType.Null => "BBBBBB",
        PrestigeType.Bronze => "B36A31",
        PrestigeType.Silver => "768A92",
        PrestigeType.Gold => "FFA300",
        PrestigeType.Ruby => "F42C4F",
        _ => string.Empty,
    };
}
