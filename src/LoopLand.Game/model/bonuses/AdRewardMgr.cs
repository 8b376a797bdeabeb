
namespace LoopLand.Game.Model.Bonuses;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The bonuses a rewarded video buys: three timed slots offered one at a time on a random
/// timer (double coins, speed, experience) and the long double income, which counts down in
/// play time and survives restarts. Publishes the multipliers the park model reads.
/// </summary>
public class AdRewardMgr : Singleton<AdRewardMgr>
{
    public const string DOUBLE_GOLD_KEY = "DoubleGold";
    public const string SHOW_DOUBLE_KEY = "ShowDouble";
    public const string DOUBLE_TIME_KEY = "DoubleTime";
    public const string DOUBLE_15_KEY = "Double15";
    public const string DOUBLE_COUNT_KEY = "DoubleCount";
    public const string LAST_DATE_KEY = "DoubleLastDate";

    /// <summary>When the game was last paused or quit with double income running (Unix seconds).</summary>
    public const string LEAVE_TIME_KEY = "DoubleLeaveTime";

    /// <summary>More double income than this (30 days) can only come from a damaged save.</summary>
    public const float MaxStoredDoubleTime = 30f * 24f * 3600f;

    /// <summary>The countdown is written to the store at least this often, in seconds of play.</summary>
    public const float StoreInterval = 1f;

    public readonly List<AdRewardInfo> adList = new();
    public float curTime;
    public float showTime = 15f;
    public bool showAD;
    public float exp_Multiple = 1f;
    public int speed_Multiple = 1;
    public float goldRewardMul = 1f;
    public bool pause;
    public float checkTime;
    public float maxTime = 5f;
    private int m_doubleGold = 1;
    private bool m_showDouble;
    // Counted in double: a float near hours loses a share of every 1/60 s frame and the bonus would run long.
    private double m_doubleTime;
    public float maxDoubleTime = 300f;
    public float maxDoubleTime_15 = 900f;
    private bool m_double15;
    public float newDoubleTime = 4f;
    private int m_doubleCount;
    public int maxCount = 1;
    public int newReward = 14400;
    private string m_lastDate = string.Empty;
    public long leaveTimeStamp;

    // The countdown value last written, so the store is written once a second rather than every frame.
    private float _storedDoubleTime;
    private bool _warnedPower;

    public float gold_Multiple => goldRewardMul * m_doubleGold;

    public int doubleGold
    {
        get => m_doubleGold;
        set
        {
            m_doubleGold = value;
            LocalSave.SetInt(DOUBLE_GOLD_KEY, value);
        }
    }

    public bool showDouble
    {
        get => m_showDouble;
        set
        {
            m_showDouble = value;
            LocalSave.SetBool(SHOW_DOUBLE_KEY, value);
        }
    }

    public float doubleTime
    {
        get => (float)m_doubleTime;
        set
        {
            m_doubleTime = value;
            _storedDoubleTime = value;
            LocalSave.SetFloat(DOUBLE_TIME_KEY, value);
        }
    }

    public bool double_15
    {
        get => m_double15;
        set
        {
            m_double15 = value;
            LocalSave.SetBool(DOUBLE_15_KEY, value);
        }
    }

    /// <summary>Double-income bonuses taken today; each change also stores the day it counts for.</summary>
    public int DoubleCount
    {
        get => m_doubleCount;
        set
        {
            m_doubleCount = value;
            LocalSave.SetInt(DOUBLE_COUNT_KEY, value);
            LastDate = LocalSave.FormatDate(Today());
        }
    }

    public string LastDate
    {
        get => m_lastDate;
        set
        {
            m_lastDate = value ?? string.Empty;
            LocalSave.SetString(LAST_DATE_KEY, m_lastDate);
        }
    }

    /// <summary>Double-income bonuses left today, never below 0.</summary>
    public int LastCount => Math.Max(0, maxCount - m_doubleCount);

    public void Init()
    {
        m_doubleGold = LocalSave.GetInt(DOUBLE_GOLD_KEY, 1);
        m_doubleTime = LocalSave.GetFloat(DOUBLE_TIME_KEY, 0f);
        m_showDouble = LocalSave.GetBool(SHOW_DOUBLE_KEY, false);
        m_double15 = LocalSave.GetBool(DOUBLE_15_KEY, false);
        leaveTimeStamp = LocalSave.GetLong(LEAVE_TIME_KEY, 0);
        _storedDoubleTime = (float)m_doubleTime;
        CheckStoredDouble();
        InitCount();
        InitList();
        InitMsg();
        SetTime();
        // A quit with double income running counts the time away like a pause.
        TimePause(false);
    }

    public void Clear()
    {
        ClearMsg();
    }

    public void InitCount()
    {
        m_doubleCount = LocalSave.GetInt(DOUBLE_COUNT_KEY, 0);
        if (m_doubleCount < 0)
        {
            Log.Warning($"AdRewardMgr: {m_doubleCount} double-income bonuses stored as taken today; counting 0");
            m_doubleCount = 0;
        }
        maxCount = JsonMgr.Instance.jsonInfo.permanent_bonus_stack_number;
        var today = Today();
        m_lastDate = LocalSave.GetString(LAST_DATE_KEY, string.Empty);
        var last = LocalSave.GetDate(LAST_DATE_KEY, today.AddDays(-1));
        // A new day (or a clock put back before the stored day) starts a fresh count.
        if ((today - last.Date).TotalDays >= 1 || last.Date > today)
        {
            m_doubleCount = 0;
            LocalSave.SetInt(DOUBLE_COUNT_KEY, 0);
            LastDate = LocalSave.FormatDate(today);
        }
    }

    public void InitList()
    {
        adList.Clear();
        adList.Add(new AdRewardInfo(AdRewardType.Exp));
        adList.Add(new AdRewardInfo(AdRewardType.InCome));
        adList.Add(new AdRewardInfo(AdRewardType.Speed));
    }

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
        Listen.ShowADPause(OnShowADPause),
        Listen.GetDoubleGold(OnGetDoubleGold),
        Listen.CheckAD(OnCheckAD),
        Listen.RefreshJson(OnRefreshJson),
        Listen.SceneChange(OnSceneChange),
    };

    /// <summary>Draws the next offer interval, a whole number of seconds between the remote bounds.</summary>
    public void SetTime()
    {
        var json = JsonMgr.Instance.jsonInfo;
        var min = (int)json.bonus_frequency_min;
        var max = (int)json.bonus_frequency_max;
        if (max < min)
        {
            (min, max) = (max, min);
        }
        showTime = Platform.Random.Next(min, max + 1);
    }

    public List<AdRewardInfo> GetCanShowList()
    {
        var list = new List<AdRewardInfo>();
        foreach (var info in adList)
        {
            if (info.CanShow)
            {
                list.Add(info);
            }
        }
        return list;
    }

    public AdRewardInfo? GetRewardInfo(AdRewardType type)
    {
        foreach (var info in adList)
        {
            if (info.type == type)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>Offers that slot at once (developer window).</summary>
    public void ShowAD(AdRewardType type)
    {
        var info = GetRewardInfo(type);
        if (!showAD && info != null && info.CanShow)
        {
            showAD = true;
            curTime = 0f;
            info.Show();
        }
    }

    public void InitTime()
    {
        curTime = 0f;
        showAD = false;
    }

    public void ShowDoubleBtn()
    {
        checkTime = maxTime;
    }

    /// <summary>2 × the remote bonus power; a negative or unreadable power gives no bonus.</summary>
    public float BonusFactor()
    {
        var power = JsonMgr.Instance.jsonInfo.bonus_power;
        if (power >= 0f && float.IsFinite(power))
        {
            return 2f * power < 1f ? 1f : 2f * power;
        }
        if (!_warnedPower)
        {
            _warnedPower = true;
            Log.Warning($"bonus_power is {power}; advert bonuses give no bonus");
        }
        return 1f;
    }

    public void OnUpdate(float deltaTime)
    {
        if (!(deltaTime > 0f) || float.IsInfinity(deltaTime))
        {
            return;
        }
        foreach (var info in adList)
        {
            info.OnUpdate(deltaTime, pause);
        }
        var sdk = ModelPorts.Sdk;
        if (!showAD)
        {
            curTime += deltaTime;
            if (curTime >= showTime && sdk.IsRewardAdReady())
            {
                var list = GetCanShowList();
                if (list.Count > 0)
                {
                    showAD = true;
                    SetTime();
                    list[Platform.Random.Next(0, list.Count)].Show();
                }
            }
        }
        checkTime += deltaTime;
        if (checkTime >= maxTime)
        {
            checkTime = 0f;
            var json = JsonMgr.Instance.jsonInfo;
            if (BattleMgr.Instance.m_tutorialIndex < 1 || !json.permanent_bonus)
            {
                return;
            }
            if (sdk.IsRewardAdReady())
            {
                OfferDouble(json);
            }
        }
        CountDownDouble(deltaTime);
    }

    /// <summary>
    /// Pause stamps the time; resume takes the time away off the double income (only with
    /// <c>new_permanent_bonus</c>), never more than leaves 1 s and never less than nothing.
    /// </summary>
    public void TimePause(bool isPause)
    {
        if (isPause)
        {
            // The countdown is written once a second; leaving writes the exact value.
            SaveDoubleTime();
        }
        if (!JsonMgr.Instance.jsonInfo.new_permanent_bonus || m_doubleTime <= 0f)
        {
            return;
        }
        if (isPause)
        {
            // A quit while paused keeps the stamp of the pause, so all the time away counts.
            if (leaveTimeStamp == 0)
            {
                leaveTimeStamp = TimeMgr.GetTimeStamp(true);
                LocalSave.SetLong(LEAVE_TIME_KEY, leaveTimeStamp);
            }
            return;
        }
        if (leaveTimeStamp == 0)
        {
            return;
        }
        // A clock set back gives no time away rather than a large one.
        var away = Math.Max(0, TimeMgr.GetTimeStamp(true) - leaveTimeStamp);
        doubleTime = (float)Math.Max(1.0, m_doubleTime - away);
        leaveTimeStamp = 0;
        LocalSave.SetLong(LEAVE_TIME_KEY, 0);
    }

    /// <summary>Writes the exact countdown (the game is being left).</summary>
    public void SaveDoubleTime()
    {
        if ((float)m_doubleTime != _storedDoubleTime)
        {
            doubleTime = (float)m_doubleTime;
        }
    }

    private void OfferDouble(JsonInfo json)
    {
        switch (json.permanent_bonus_type)
        {
            case 2:
                if (!json.permanent_bonus_stack || DoubleCount < maxCount)
                {
                    showDouble = true;
                    Send.ShowGoldADBtn(true, newDoubleTime);
                }
                break;
            case 1:
                if (m_doubleGold == 1)
                {
                    showDouble = true;
                    Send.ShowGoldADBtn(true, maxDoubleTime);
                }
                else if (!m_double15)
                {
                    Send.ShowGoldADBtn(true, maxDoubleTime_15);
                }
                break;
        }
    }

    private void CountDownDouble(float deltaTime)
    {
        if (m_doubleTime <= 0f || !m_showDouble)
        {
            return;
        }
        m_doubleTime -= deltaTime;
        if (m_doubleTime <= 0f)
        {
            doubleGold = 1;
            doubleTime = 0f;
            double_15 = false;
            if (ModelPorts.Sdk.IsRewardAdReady())
            {
                Send.ShowGoldADBtn(true, maxDoubleTime);
            }
            else
            {
                showDouble = false;
            }
            Send.ShowDoubleTime(false);
        }
        else if (_storedDoubleTime - m_doubleTime >= StoreInterval)
        {
            // Stored at least once a second: a crash or a kill gives back at most a second.
            LocalSave.SetFloat(DOUBLE_TIME_KEY, _storedDoubleTime = doubleTime);
        }
        Send.DoubleGoldTime(doubleTime, m_showDouble);
    }

    // A damaged save must not give endless, negative or reversed double income.
    private void CheckStoredDouble()
    {
        var badTime = double.IsNaN(m_doubleTime) || m_doubleTime < 0f || m_doubleTime > MaxStoredDoubleTime;
        var badGold = m_doubleGold != 1 && m_doubleGold != 2;
        if (!badTime && !badGold)
        {
            return;
        }
        Log.Warning($"AdRewardMgr: stored double income ({DOUBLE_GOLD_KEY} {m_doubleGold}, {DOUBLE_TIME_KEY} {m_doubleTime}) is not valid; no double income");
        doubleGold = 1;
        doubleTime = 0f;
        double_15 = false;
        leaveTimeStamp = 0;
        LocalSave.SetLong(LEAVE_TIME_KEY, 0);
    }

    private void OnShowADPause(bool value) => pause = value;

    private void OnSceneChange(SceneInfo scene)
    {
        if (!pause || !scene.IsUnlock)
        {
            return;
        }
        pause = false;
        foreach (var info in adList)
        {
            if (info.state == AdState.Show)
            {
                Send.ShowADBtn(info);
                break;
            }
        }
    }

    private void OnCheckAD()
    {
        if (m_doubleGold != 2)
        {
            showDouble = false;
        }
        foreach (var info in adList)
        {
            info.Reset();
        }
    }

    private void OnRefreshJson() => SetTime();

    private void OnGetDoubleGold(float seconds)
    {
        DoubleCount = m_doubleCount + 1;
        checkTime = 0f;
        showDouble = true;
        switch (JsonMgr.Instance.jsonInfo.permanent_bonus_type)
        {
            case 2:
                doubleTime = (float)(m_doubleTime + newReward);
                break;
            case 1:
                if (seconds > 0f && float.IsFinite(seconds))
                {
                    doubleTime = (float)(m_doubleTime + seconds);
                }
                break;
            default:
                doubleTime = (float)m_doubleTime;
                break;
        }
        doubleGold = 2;
        if (seconds == maxDoubleTime_15)
        {
            double_15 = true;
        }
        Send.ShowDoubleTime(true);
    }

    private static DateTime Today() => Platform.Clock.UtcNow.ToLocalTime().Date;
}
