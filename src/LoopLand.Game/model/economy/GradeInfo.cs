using System.Globalization;

namespace LoopLand.Game.Model.Economy;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Ports;

/// <summary>One park's level, its best level ever and its experience bar.</summary>
public class GradeInfo
{
    public const int DefaultMaxExp = 100;
    public const int GradeMaxExp = 100;

    public int sceneID;
    public int m_maxExp;
    private int m_curExp;
    private int m_curGrade;
    private int m_realGrade;
    public int maxLv;
    public bool canLvUp;

    public GradeInfo(int park)
    {
        sceneID = park;
        maxLv = GradeMgr.Instance.MaxParkLevel;
        // Levels lie within the park's cap: a damaged level must not pay like a finished park.
        var top = Math.Max(maxLv, 1);
        m_curGrade = LocalSave.GetIntInRange(GradeKey, park == 1 ? 1 : 0, 0, top);
        m_realGrade = LocalSave.GetIntInRange(RealGradeKey, m_curGrade, 0, top);
        m_maxExp = GetMaxExp();
        m_curExp = LoadExp();
        canLvUp = m_curExp >= m_maxExp;
    }

    // The bar holds at most its size: the gain that fills it may leave a little over (lost at
    // the level-up anyway), so a fuller bar reads as full; beyond twice its size it is damage.
    private int LoadExp()
    {
        var exp = LocalSave.GetIntInRange(ExpKey, 0, 0, int.MaxValue);
        if (m_maxExp <= 0 || exp <= m_maxExp)
        {
            return exp;
        }
        if (exp > 2L * m_maxExp)
        {
            LocalSave.WarnOnce(ExpKey, $"LocalSave: \"{ExpKey}\" holds {exp}, more than the bar of {m_maxExp}; using {m_maxExp}");
        }
        return m_maxExp;
    }

    private string Suffix => sceneID.ToString(CultureInfo.InvariantCulture);

    private string GradeKey => GradeMgr.GRADE + Suffix;

    private string RealGradeKey => GradeMgr.REAL_GRADE + Suffix;

    private string ExpKey => GradeMgr.EXP + Suffix;

    public int CurExp
    {
        get => m_curExp;
        set
        {
            var old = m_curExp;
            m_curExp = value;
            LocalSave.SetInt(ExpKey, value);
            var current = IsThisScene();
            if (value >= m_maxExp)
            {
                canLvUp = true;
                if (current)
                {
                    Send.CanLevelUp();
                }
            }
            if (current)
            {
                Send.ExpChange(value - old, value, m_maxExp);
            }
        }
    }

    public int CurGrade
    {
        get => m_curGrade;
        set
        {
            var old = m_curGrade;
            m_curGrade = value;
            LocalSave.SetInt(GradeKey, value);
            if (IsThisScene())
            {
                Send.GradeChange(value - old, value);
            }
        }
    }

    public int RealGrade
    {
        get => m_realGrade;
        set
        {
            m_realGrade = value;
            LocalSave.SetInt(RealGradeKey, value);
        }
    }

    public bool IsThisScene() => sceneID == SceneMgr.Instance.CurSceneID;

    /// <summary>Experience that fills the bar at the current level.</summary>
    public int GetMaxExp()
    {
        var json = JsonMgr.Instance.jsonInfo;
        switch (GradeMgr.Instance.expType)
        {
            case ExpType.BaseOnTime:
                return json.max_exp_base_on_time;
            case ExpType.BaseOnIncome:
            {
                float reward = PopcornRewardValue();
                // At level 3 with a prestige multiplier of 1 the reward is 3000, which the remote
                // factor then scales; levels 0 and 1 keep the plain reward.
                var mul = m_curGrade <= 1 ? 1f : json.max_exp_mul_base_on_income;
                return (int)(reward * mul);
            }
            default:
            {
                // Level 1 gives k = 0 and a bar of 100, level 3 gives k = 2 and 300; level 0 also
                // gets 100. The inner Max keeps Clamp from throwing on a negative maxLv.
                var k = Math.Clamp(m_curGrade - 1, 0, Math.Max(maxLv, 0));
                return GradeMaxExp * k + DefaultMaxExp;
            }
        }
    }

    // The flying-bonus reward of this park, which sizes the bar in the income mode. Taken from the
    // park's own level: while the records are being built the level manager cannot look it up yet.
    private long PopcornRewardValue()
    {
        var level = Math.Max(1, m_curGrade);
        var prestige = JsonMgr.Instance.jsonInfo.prestige_enabled ? ModelPorts.Prestige.GetMultiplier(sceneID) : 1f;
        return (long)(prestige * (level * 1000));
    }

    public void AddExp(int amount)
    {
        // A full bar takes nothing more. From 90 of 100, a gain of 30 leaves 120 and sets canLvUp;
        // the extra 20 are lost when LvUp zeroes the bar.
        if (m_curGrade >= maxLv || canLvUp)
        {
            return;
        }
        if (amount < 0)
        {
            Log.Warning($"Negative experience {amount} for park {sceneID} ignored");
            return;
        }
        var gain = (long)amount * (int)ModelPorts.AdvertBonuses.exp_Multiple;
        CurExp = (int)Math.Clamp(m_curExp + gain, int.MinValue, int.MaxValue);
    }

    /// <summary>Collects a full bar: one level up, empty bar.</summary>
    public void LvUp()
    {
        if (m_curGrade >= maxLv)
        {
            return;
        }
        CurExp = 0;
        var level = m_curGrade + 1;
        CurGrade = level;
        canLvUp = false;
        m_maxExp = GetMaxExp();
        if (RealGrade < level)
        {
            RealGrade = level;
        }
    }

    public void SetGrade(int level)
    {
        CurGrade = Math.Min(level, maxLv);
        if (RealGrade < m_curGrade)
        {
            RealGrade = m_curGrade;
        }
        // The bar follows the new level, as it would after a restart.
        m_maxExp = GetMaxExp();
        canLvUp = m_curExp >= m_maxExp;
    }

    /// <summary>
    /// Leaves RealGrade alone, so the player's total level keeps what this park had reached.
    /// </summary>
    public void PrestigeReset()
    {
        CurGrade = 1;
        CurExp = 0;
        canLvUp = false;
        m_maxExp = GetMaxExp();
    }

    /// <summary>
    /// A bar size of 0 or less reads as full, which avoids dividing by zero; surplus experience can
    /// push the result above 1.
    /// </summary>
    public float GetProgress() => m_maxExp <= 0 ? 1f : (float)m_curExp / m_maxExp;
}
