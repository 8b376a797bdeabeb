using System.Globalization;

namespace LoopLand.Game.Model.Decor;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One ornament of one park: its bought level and whether its level gate has been passed. Both
/// live in the preferences store under "&lt;park&gt;_OrnamentGradeKey_&lt;Index&gt;" and
/// "&lt;park&gt;_OrnamentCanBuyKey_&lt;Index&gt;".
/// </summary>
public class OrnamentInfo
{
    public const string GRADE_KEY = "_OrnamentGradeKey_";
    public const string CAN_BUY_KEY = "_OrnamentCanBuyKey_";

    public int sceneID;
    public RefOrnament refOrnament;
    private int m_grade;
    private bool m_canBuy;

    /// <summary>False when the row names no task row or has a negative price: it can never be bought.</summary>
    public readonly bool usable;

    public OrnamentInfo(int park, RefOrnament row, bool usable = true)
    {
        sceneID = park;
        refOrnament = row;
        this.usable = usable;
        // A damaged level outside 0..MaxGrade reads as the nearest valid one.
        m_grade = Math.Clamp(LocalSave.GetInt(GradeKey, 0), 0, Math.Max(0, row.MaxGrade));
        m_canBuy = LocalSave.GetBool(CanBuyKey, false);
    }

    private string Park => sceneID.ToString(CultureInfo.InvariantCulture);

    private string GradeKey => Park + GRADE_KEY + refOrnament.Index.ToString(CultureInfo.InvariantCulture);

    private string CanBuyKey => Park + CAN_BUY_KEY + refOrnament.Index.ToString(CultureInfo.InvariantCulture);

    public int Grade
    {
        get => m_grade;
        set
        {
            m_grade = value;
            LocalSave.SetInt(GradeKey, value);
        }
    }

    public bool NowCanBuy
    {
        get => m_canBuy;
        set
        {
            m_canBuy = value;
            LocalSave.SetBool(CanBuyKey, value);
        }
    }

    public bool IsUnlock => m_grade > 0;

    public bool IsMax => m_grade >= refOrnament.MaxGrade;

    /// <summary>
    /// The price of the next level: the first level's price times the next level. The product is
    /// taken in 64 bits so a large price cannot wrap to a negative one, then passed through single
    /// precision as every price of the park is (24 significant bits above 16,777,216).
    /// </summary>
    public long GetCost() => (long)(float)((long)refOrnament.Cost * (m_grade + 1));

    public bool CanUnlock() => usable && m_grade < refOrnament.MaxGrade && CurrencyMgr.Instance.GetGold(sceneID) >= GetCost();

    /// <summary>The level the player needs before the ornament can be bought (0 for a row without its task).</summary>
    public int GetNeedGrade()
    {
        var task = usable ? RefTask.GetRef(refOrnament.TaskID) : null;
        var condition = task?.Condition ?? 0;
        if (JsonMgr.Instance.jsonInfo.prestige_enabled)
        {
            return condition;
        }
        return condition + (SceneMgr.Instance.GetSceneInfo(sceneID)?.unlockLevel ?? 0);
    }

    /// <summary>The level compared with the gate: the park's own with prestige on, else the total level.</summary>
    private int PlayerLevel() =>
        JsonMgr.Instance.jsonInfo.prestige_enabled ? GradeMgr.Instance.GetGrade(sceneID) : GradeMgr.Instance.CurGrade;

    /// <summary>The level gate is passed; once passed it stays passed until the park's prestige.</summary>
    public bool CanBuy()
    {
        if (m_canBuy)
        {
            return true;
        }
        if (!usable)
        {
            return false;
        }
        if (PlayerLevel() >= GetNeedGrade())
        {
            NowCanBuy = true;
            return true;
        }
        return false;
    }

    /// <summary>A rewarded video may lift the gate: the player is one or two levels short of it.</summary>
    public bool CanShowAD()
    {
        if (m_canBuy || !usable || !JsonMgr.Instance.jsonInfo.rv_for_upgrade)
        {
            return false;
        }
        var need = GetNeedGrade();
        var level = PlayerLevel();
        return need - 2 <= level && level < need;
    }

    public void ADUnlock() => NowCanBuy = true;

    /// <summary>Buys the next level when the purse covers it; returns whether it did.</summary>
    public bool UnLock()
    {
        if (!CanUnlock())
        {
            return false;
        }
        var price = GetCost();
        Grade = m_grade + 1;
        CurrencyMgr.Instance.AddGold(sceneID, -price, false);
        SendEvent();
        ModelPorts.Sdk.ShowUpgrade();
        return true;
    }

    public void SendEvent()
    {
        if (refOrnament.OrnUpgrade == OrnUpgrade.Speed)
        {
            Send.Upgrade(sceneID, UpgradeType.Speed);
        }
        Send.OrnamentUnlock(sceneID);
        Send.OtherIncomeUnlcok(refOrnament.OrnamentName, m_grade);
        if (IsMax)
        {
            SceneMgr.Instance.SceneComplete(sceneID);
        }
    }

    public void PrestigeReset()
    {
        Grade = 0;
        NowCanBuy = false;
    }
}
