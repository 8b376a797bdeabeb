
namespace LoopLand.Game.Model.Economy;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Every park's level and experience and the player's total level, the sum of the parks' best
/// levels, which only rises and makes further parks buyable.
/// </summary>
public class GradeMgr : Singleton<GradeMgr>
{
    public const int DefaultMaxExp = 100;
    public const int GradeMaxExp = 100;
    /// <summary>
    /// The bare key holds the total level; a park's own key adds its number, as in Grade3. EXP
    /// works the same way.
    /// </summary>
    public const string GRADE = "Grade";
    public const string EXP = "Exp";
    public const string REAL_GRADE = "RealGrade";
    public const string NEW_VERSION_GRADE_KEY = "1.8.0-Grade";

    private int m_curGrade = 1;
    public int m_curExp;
    public int m_maxExp;
    public readonly Dictionary<int, GradeInfo> gradeDic = new();
    /// <summary>
    /// InComeMgr scales the level-up reward by baseLevel / roundLevel: 20 over a gap of 40 pays
    /// half.
    /// </summary>
    public int baseLevel = 20;
    public int roundLevel = 20;
    public ExpType expType = ExpType.Default;
    public float curTime;
    public float refreshTime = 1f;

    public void Init()
    {
        Send.BindMsgs(true, Messages());

        var json = JsonMgr.Instance.jsonInfo;
        roundLevel = (int)json.world_levels_gap;
        switch (json.balancing_type)
        {
            case 3:
                expType = ExpType.BaseOnTime;
                roundLevel = json.world_levels_base_on_time;
                break;
            case 2:
                expType = ExpType.BaseOnIncome;
                break;
            default:
                expType = ExpType.Default;
                break;
        }

        // The total level is the sum of the parks' best levels, so it cannot pass every park at its cap.
        var top = Math.Max(1, RefScene.cacheMap.Count * Math.Max(MaxParkLevel, 1));
        m_curGrade = LocalSave.GetIntInRange(GRADE, 1, 0, top);
        m_curExp = LocalSave.GetIntInRange(EXP, 0, 0, int.MaxValue);
        gradeDic.Clear();
        foreach (var row in RefScene.cacheMap.Values)
        {
            gradeDic[row.Index] = new GradeInfo(row.Index);
        }
        if (LocalSave.HasKey(NEW_VERSION_GRADE_KEY))
        {
            // Already split over the parks: the old bar can have held at most a little over the
            // biggest bar there is, as each park's own bar can.
            var biggest = gradeDic.Values.Select(g => g.m_maxExp).Append(DefaultMaxExp).Max();
            m_curExp = OldBarExp(biggest);
        }
    }

    // More than twice the bar it fills is damage, as for a park's own bar: read as that bar, full.
    private int OldBarExp(int bar)
    {
        if (bar <= 0 || m_curExp <= 2L * bar)
        {
            return m_curExp;
        }
        LocalSave.WarnOnce(EXP, $"LocalSave: \"{EXP}\" holds {m_curExp}, more than twice the bar of {bar}; using {bar}");
        return bar;
    }

    public void Clear()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.AddExp(OnAddExp),
        Listen.LevelUp(OnLevelUp),
        Listen.PrestigeLvUp(PrestigeReset),
    };

    /// <summary>The total level.</summary>
    public int CurGrade
    {
        get => m_curGrade;
        set
        {
            var old = m_curGrade;
            m_curGrade = value;
            LocalSave.SetInt(GRADE, value);
            Send.TotalGradeChange();
            Send.GradeChange(value - old, value);
            LocalSave.SetInt(TaskType.GradeNum, value);
            Send.TaskValueChange(TaskType.GradeNum);
            ModelPorts.Sdk.ShowRate(value);
        }
    }

    /// <summary>A park's level cap in the experience mode in use.</summary>
    public int MaxParkLevel
    {
        get
        {
            var json = JsonMgr.Instance.jsonInfo;
            return expType == ExpType.BaseOnTime ? json.world_levels_base_on_time : (int)json.world_levels_gap;
        }
    }

    public GradeInfo? GetInfo(int park) => gradeDic.TryGetValue(park, out var info) ? info : null;

    /// <summary>The park's level, or the total level for an unknown park.</summary>
    public int GetGrade(int park) => GetInfo(park)?.CurGrade ?? m_curGrade;

    public bool CanLvUp(int park) => GetInfo(park)?.canLvUp ?? false;

    public float GetProgress(int park) => GetInfo(park)?.GetProgress() ?? 0f;

    /// <summary>Per-frame step: in the time-based mode every unlocked park earns 1 experience a second.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (expType != ExpType.BaseOnTime)
        {
            return;
        }
        curTime += deltaTime;
        if (curTime < refreshTime)
        {
            return;
        }
        // Time beyond the interval is dropped, so a 3-second frame still grants one tick.
        curTime = 0;
        foreach (var info in gradeDic.Values)
        {
            if (SceneMgr.Instance.GetSceneInfo(info.sceneID) is { IsUnlock: true })
            {
                info.AddExp(1);
            }
        }
    }

    /// <summary>Raises the total level to the sum of the parks' best levels; it never falls.</summary>
    public void SetTotalGrade()
    {
        var sum = 0;
        foreach (var info in gradeDic.Values)
        {
            sum += info.RealGrade;
        }
        // Best levels of 20, 5 and 0 make 25. A prestige reset keeps a park's best, so regaining
        // old levels leaves the total unchanged and unannounced.
        if (m_curGrade < sum)
        {
            CurGrade = sum;
        }
    }

    public void AddGrade(int park, int n)
    {
        var info = GetInfo(park);
        if (info == null)
        {
            return;
        }
        // LvUp does not ask for a full bar, and it does nothing at the level cap. The total is
        // updated once, after the last step.
        for (var i = 0; i < n; i++)
        {
            info.LvUp();
        }
        SetTotalGrade();
    }

    public void SetGrade(int park, int level)
    {
        var info = GetInfo(park);
        if (info == null)
        {
            return;
        }
        info.SetGrade(level);
        SetTotalGrade();
    }

    /// <summary>One-time split of the old single level bar over the parks, in table order.</summary>
    public void NewVersionGrade()
    {
        if (LocalSave.HasKey(NEW_VERSION_GRADE_KEY))
        {
            return;
        }
        LocalSave.SetInt(NEW_VERSION_GRADE_KEY, 1);
        if (roundLevel <= 0)
        {
            Log.Warning("Levels per park is " + roundLevel + "; the old level is not split");
            return;
        }
        var full = m_curGrade / roundLevel;
        var rest = m_curGrade % roundLevel;
        var i = 0;
        foreach (var info in gradeDic.Values)
        {
            if (i < full)
            {
                info.SetGrade(roundLevel);
            }
            else if (i == full)
            {
                if (rest > 0)
                {
                    info.SetGrade(rest);
                    info.CurExp = OldBarExp(info.m_maxExp);
                }
                break;
            }
            i++;
        }
    }

    public void PrestigeReset(int park) => GetInfo(park)?.PrestigeReset();

    private void OnAddExp(int park, int amount) => GetInfo(park)?.AddExp(amount);

    private void OnLevelUp()
    {
        var info = GetInfo(SceneMgr.Instance.CurSceneID);
        if (info == null)
        {
            return;
        }
        // A second level-up message for the same full bar (a double tap) must not raise the level twice.
        if (!info.canLvUp)
        {
            Log.Warning("LevelUp ignored: the bar of park " + info.sceneID + " is not full");
            return;
        }
        info.LvUp();
        SetTotalGrade();
        Send.CanLevelUp();
    }
}
