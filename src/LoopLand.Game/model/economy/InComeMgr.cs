
namespace LoopLand.Game.Model.Economy;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Turns laps into coins and prices every reward that grows with a park's progress: income
/// per second and minute, the popcorn and mascot rewards, the level-up reward and the
/// earnings while the player is away. Also times the popcorn offer.
/// </summary>
public class InComeMgr : Singleton<InComeMgr>
{
    public const string LAST_TIME_KEY = "LastTimeKey";
    public const string OFFLINE_TIME = "OfflineTime";

    /// <summary>
    /// Set when a leave time is recorded and cleared once that absence has been counted, so a
    /// crash after a resume never makes the next start count the same absence (or the play
    /// time since) a second time.
    /// </summary>
    public const string OFFLINE_PENDING_KEY = "OfflinePending";

    public long m_lastTime;
    public long OffLineReward;
    public long m_offlineTime;
    public int maxOfflineTime = 36000;
    public bool showPopcorn;
    public float popcornTime;
    public float popcornMaxTime = 30f;
    public float offlineLimit = 120f;

    /// <summary>When the player left, in Unix seconds; 0 when nothing is pending.</summary>
    public long LastTime
    {
        get => m_lastTime;
        set
        {
            m_lastTime = value;
            LocalSave.SetLong(LAST_TIME_KEY, value);
            if (value != 0)
            {
                LocalSave.SetBool(OFFLINE_PENDING_KEY, true);
            }
        }
    }

    /// <summary>Offline seconds waiting to be collected.</summary>
    public long OffLineTime
    {
        get => m_offlineTime;
        set
        {
            m_offlineTime = value;
            LocalSave.SetLong(OFFLINE_TIME, value);
        }
    }

    public void Init()
    {
        showPopcorn = false;
        popcornTime = 0f;
        m_lastTime = LocalSave.GetLong(LAST_TIME_KEY, TimeMgr.GetTimeStamp(true));
        // A damaged or hand-edited value must not pay more than the cap or go negative.
        m_offlineTime = Math.Clamp(LocalSave.GetLong(OFFLINE_TIME, 0), 0, maxOfflineTime);
        GetOffTime();
        if (m_offlineTime > 0 && OffLineReward == 0)
        {
            // Seconds still waiting from an earlier run whose coins this run has not priced
            // yet (a short absence or an absence already counted): offer them, never zero.
            OffLineReward = (long)(GetBaseOfflineIncom() * m_offlineTime);
        }
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.GetIncome(OnGetIncome),
        Listen.HidePopcornBtn(OnHidePopcornBtn),
    };

    /// <summary>Records now as the leave time.</summary>
    public void OnQuitGame()
    {
        LastTime = TimeMgr.GetTimeStamp(true);
    }

    /// <summary>Counts the time since the recorded leave time into the pending offline earnings.</summary>
    public void GetOffTime()
    {
        if (LocalSave.GetInt(TaskType.GameTimes, 0) == 0)
        {
            LocalSave.SetInt(TaskType.GameTimes, 1);
            return;
        }
        var json = JsonMgr.Instance.jsonInfo;
        offlineLimit = json.new_balancing ? json.offline_earnings_cap_min : 120f;
        if (!LocalSave.GetBool(OFFLINE_PENDING_KEY, true))
        {
            return;
        }
        LocalSave.SetBool(OFFLINE_PENDING_KEY, false);
        var away = CountOffTime();
        if (offlineLimit >= away)
        {
            return;
        }
        CountOffLineReward(away);
    }

    /// <summary>Seconds since the leave time; 0 without one, and never negative when the clock was set back.</summary>
    public long CountOffTime()
    {
        if (m_lastTime == 0)
        {
            return 0;
        }
        return Math.Max(0, TimeMgr.GetTimeStamp(true) - m_lastTime);
    }

    public int GetCurMaxOfflineTime() => maxOfflineTime;

    /// <summary>Whether the offline window may open now.</summary>
    public bool CanShow()
    {
        offlineLimit = JsonMgr.Instance.jsonInfo.offline_earnings_cap_min;
        return m_offlineTime > 0 && offlineLimit <= CountOffTime();
    }

    /// <summary>Offline coins per second, from the last buyable park (or the current one while that is locked).</summary>
    public float GetBaseOfflineIncom()
    {
        var scenes = SceneMgr.Instance;
        var park = scenes.GetSceneInfo(scenes.LastSceneID);
        if (park == null || !park.IsUnlock)
        {
            park = scenes.GetSceneInfo(scenes.CurSceneID);
        }
        if (park == null)
        {
            return 0f;
        }
        var json = JsonMgr.Instance.jsonInfo;
        var factor = json.new_balancing ? json.offline_earnings_cash : 1f;
        return factor * (GetSceneIncome(park) * 0.05f);
    }

    private void CountOffLineReward(long away)
    {
        var rate = GetBaseOfflineIncom();
        if (rate == 0f)
        {
            return;
        }
        // Both terms stay within the cap, so the sum cannot overflow.
        m_offlineTime += Math.Min(away, maxOfflineTime);
        OffLineTime = (long)Math.Clamp((float)m_offlineTime, 0f, maxOfflineTime);
        OffLineReward = (long)(rate * m_offlineTime);
    }

    /// <summary>Pays the pending offline coins times <paramref name="mul"/> and clears them.</summary>
    public void GetOfflineReward(int mul)
    {
        CurrencyMgr.Instance.AddGold(SceneMgr.Instance.CurSceneID, OffLineReward * mul, true);
        OffLineTime = 0;
        OffLineReward = 0;
        LastTime = 0;
    }

    /// <summary>Coins per second of a park at its current upgrades, times the speed bonus.</summary>
    public long GetSceneIncome(SceneInfo info)
    {
        var seconds = MovePointInfo.LapSeconds(info);
        var ticket = MovePointInfo.TicketValue(info);
        var cars = MovePointInfo.CarsLevel(info);
        return ModelPorts.AdvertBonuses.speed_Multiple * (long)((float)(ticket * cars) / seconds);
    }

    /// <summary>Coins per minute of a park without the speed bonus; 0 for an unknown park.</summary>
    public long GetMinIncome(int park)
    {
        var info = SceneMgr.Instance.GetSceneInfo(park);
        if (info == null)
        {
            return 0;
        }
        var multiple = Math.Max(1, ModelPorts.AdvertBonuses.speed_Multiple);
        return GetSceneIncome(info) / multiple * 60;
    }

    /// <summary>The popcorn reward of a park (0 = the current park).</summary>
    public long GetPopcornRewardValue(int park)
    {
        if (park == 0)
        {
            park = SceneMgr.Instance.CurSceneID;
        }
        var level = Math.Max(1, GradeMgr.Instance.GetGrade(park));
        return (long)(PrestigeMultiplier(park) * (level * 1000));
    }

    public void GetPopcornReward(int mul)
    {
        var park = SceneMgr.Instance.CurSceneID;
        CurrencyMgr.Instance.AddGold(park, GetPopcornRewardValue(park) * mul, true);
        popcornTime = 0f;
        showPopcorn = false;
    }

    /// <summary>
    /// The mascot's cash before the multiplier: the popcorn value times <c>mascot_money</c>, in
    /// double precision, because single precision drops the last digits of large rewards.
    /// </summary>
    public long GetMascotRewardValue(int park) => (long)((double)JsonMgr.Instance.jsonInfo.mascot_money * GetPopcornRewardValue(park));

    public void GetMascotReward(int mul)
    {
        var park = SceneMgr.Instance.CurSceneID;
        CurrencyMgr.Instance.AddGold(park, GetMascotRewardValue(park) * mul, true);
    }

    /// <summary>The level-up reward of the current park at its level before the level-up.</summary>
    public long GetLevelUpReward()
    {
        var park = SceneMgr.Instance.CurSceneID;
        var grades = GradeMgr.Instance;
        var level = grades.GetGrade(park);
        var bonus = MathF.Pow(1.25f, level);
        var reward = (long)(PrestigeMultiplier(park) * (bonus * 1000f));
        // A remote level gap of 0 must not turn the reward into infinity.
        var factor = grades.roundLevel > 0 ? (float)grades.baseLevel / (float)grades.roundLevel : 1f;
        return (long)(factor * reward);
    }

    /// <summary>
    /// Pays the level-up reward and raises the level. Only while the bar is full: a second tap
    /// on the reward button, arriving after the level went up, pays nothing.
    /// </summary>
    public void LevelUp(int mul)
    {
        var park = SceneMgr.Instance.CurSceneID;
        if (!GradeMgr.Instance.CanLvUp(park))
        {
            Log.Warning("level-up reward asked for while the bar of park " + park + " is not full");
            return;
        }
        CurrencyMgr.Instance.AddGold(park, GetLevelUpReward() * mul, false);
        Send.LevelUp();
    }

    /// <summary>The frame step: the popcorn offer's timer.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!BattleMgr.Instance.HasShowTutorial(TutorialType.LvUp))
        {
            return;
        }
        if (showPopcorn || popcornTime >= popcornMaxTime)
        {
            return;
        }
        popcornTime += deltaTime;
        if (popcornTime >= popcornMaxTime)
        {
            popcornTime = 0f;
            popcornMaxTime = Platform.Random.Next(30, 90);
            if (ModelPorts.Sdk.IsRewardAdReady())
            {
                showPopcorn = true;
                Send.ShowPopcornBtn();
            }
        }
    }

    private static float PrestigeMultiplier(int park)
    {
        return JsonMgr.Instance.jsonInfo.prestige_enabled ? ModelPorts.Prestige.GetMultiplier(park) : 1f;
    }

    private void OnGetIncome(long amount, int park) => CurrencyMgr.Instance.AddGold(park, amount, true);

    private void OnHidePopcornBtn()
    {
        showPopcorn = false;
    }
}
