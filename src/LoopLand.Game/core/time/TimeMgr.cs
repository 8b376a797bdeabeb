using System.Globalization;

namespace LoopLand.Game.Core.Time;

using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Services;

/// <summary>
/// The game's clock service: Unix stamps, the last leave time, the time away at start and on
/// every resume, and the login-day count since the first start.
/// </summary>
public class TimeMgr : Singleton<TimeMgr>
{
    public const string QUIT_GAME_RECORD = "QUIT_GAME_RECORD";
    public const string LAST_DATE_TIME = "LAST_DATE_TIME";
    public const string LAST_LOGIN_DAY = "LAST_LOGIN_DAY";
    public const string FIRST_LOGIN_TIME = "FIRST_LOGIN_TIME";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public long m_quitRecord;
    public DateTime m_lastDateTime;
    public bool isFocusOut;
    public long m_quitTime;
    public long m_LogInTime;
    public int m_logInDay;
    public int last_login_day = -1;
    public string first_login_Time = string.Empty;

    public long QuitRecord
    {
        get => m_quitRecord;
        set
        {
            m_quitRecord = value;
            LocalSave.SetLong(QUIT_GAME_RECORD, value);
        }
    }

    public DateTime LastDateTime
    {
        get => m_lastDateTime;
        set
        {
            m_lastDateTime = value;
            LocalSave.SetDate(LAST_DATE_TIME, value);
        }
    }

    public int LogInDay
    {
        get => m_logInDay;
        set => m_logInDay = value;
    }

    public int Last_Login_Day
    {
        get => last_login_day;
        set
        {
            last_login_day = value;
            LocalSave.SetInt(LAST_LOGIN_DAY, value);
        }
    }

    public string FirstLoginTime
    {
        get => first_login_Time;
        set
        {
            first_login_Time = value ?? string.Empty;
            LocalSave.SetString(FIRST_LOGIN_TIME, first_login_Time);
        }
    }

    /// <summary>Now in UTC since 1970: whole seconds (halves to even) or milliseconds.</summary>
    public static long GetTimeStamp(bool inSeconds = true)
    {
        var span = Platform.Clock.UtcNow - Epoch;
        return inSeconds
            ? (long)Math.Round(span.TotalSeconds, MidpointRounding.ToEven)
            : (long)Math.Round(span.TotalMilliseconds, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Now on the clock outside the game, in whole Unix seconds: the same as
    /// <see cref="GetTimeStamp"/> except in a headless run that plays faster than real time.
    /// </summary>
    public static long GetRealTimeStamp() => (long)Math.Round((Platform.RealClock.UtcNow - Epoch).TotalSeconds, MidpointRounding.ToEven);

    public static string GetTimeDesc() => LocalNow().ToString(CultureInfo.CurrentCulture);

    public void Init()
    {
        InitData();
        InitDay();
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.TimeUpdate(OnTimeUpdate),
    };

    public void StartBattle()
    {
        CheckOffline();
    }

    public void CheckOffline()
    {
        Send.CheckOffline(m_quitTime);
    }

    public void OnFocusOut()
    {
        QuitRecord = GetTimeStamp(true);
        isFocusOut = true;
    }

    public void OnFocusOn()
    {
        if (!isFocusOut)
        {
            return;
        }
        var now = GetTimeStamp(true);
        m_quitTime = AwayTime(now, m_quitRecord);
        m_LogInTime = now;
        isFocusOut = false;
    }

    public long GetOffTime() => m_quitTime;

    private void InitData()
    {
        m_LogInTime = GetTimeStamp(true);
        m_quitRecord = LocalSave.GetLong(QUIT_GAME_RECORD, m_LogInTime);
        m_quitTime = AwayTime(m_LogInTime, m_quitRecord);
        m_lastDateTime = LocalSave.GetDate(LAST_DATE_TIME, LocalNow().Date.AddDays(-1));
    }

    private void InitDay()
    {
        var today = LocalNow().Date;
        first_login_Time = LocalSave.GetString(FIRST_LOGIN_TIME, string.Empty);
        var first = LocalSave.GetDate(FIRST_LOGIN_TIME, DateTime.MinValue);
        if (first == DateTime.MinValue)
        {
            // Missing on a first start; unreadable after damage, when counting starts over
            // rather than staying stuck on a date that never parses.
            first = today;
            FirstLoginTime = LocalSave.FormatDate(today);
        }
        else if (first < Epoch)
        {
            // No device clock gives a date before 1970, so no first start can have been then;
            // counting from it would make every later start a day thousands of years on.
            LocalSave.WarnOnce(FIRST_LOGIN_TIME, $"TimeMgr: \"{FIRST_LOGIN_TIME}\" holds {first_login_Time}, before any clock can date a start; using today");
            first = today;
            FirstLoginTime = LocalSave.FormatDate(today);
        }
        else if (first.Date > today)
        {
            // A first start after today cannot be right (a clock that was set ahead): start counting today.
            LocalSave.WarnOnce(FIRST_LOGIN_TIME, $"TimeMgr: \"{FIRST_LOGIN_TIME}\" holds {first_login_Time}, after today; using today");
            first = today;
            FirstLoginTime = LocalSave.FormatDate(today);
        }
        m_logInDay = (int)(today - first.Date).TotalDays;
        // A day after today's cannot have been logged; it would hold back the daily event for good.
        last_login_day = LocalSave.GetIntInRange(LAST_LOGIN_DAY, -1, -1, m_logInDay);

        if (last_login_day < m_logInDay)
        {
            Last_Login_Day = m_logInDay;
            var label = "INIT" + m_logInDay.ToString(CultureInfo.InvariantCulture);
            GameAnalytics.Instance.Log_Event("Init", label, label);
            Send.CheckLogEvent();
        }
    }

    private void OnTimeUpdate()
    {
    }

    // A clock set back (or a stamp from a later session) must not give negative time away.
    private static long AwayTime(long now, long since) => Math.Max(0, now - since);

    private static DateTime LocalNow() => Platform.Clock.UtcNow.ToLocalTime();
}
