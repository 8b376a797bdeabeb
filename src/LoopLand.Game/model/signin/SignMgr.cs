
namespace LoopLand.Game.Model.Signin;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The daily sign-in: one day of the series a calendar day. Days come from calendar dates of the
/// device's local clock, so a clock set back collects nothing and a jump forward collects one day.
/// </summary>
public class SignMgr : Singleton<SignMgr>
{
    public const string LAST_SIGNED_TIME = "LastSignedTime";
    public const float BoostSeconds = 60f;

    public readonly List<SignInfo> signInfoList = new();
    public int dayInterval;

    // Read once at start-up, so a damaged stored date is reported once, not at every check.
    private DateTime _lastSigned;

    public int SignDay
    {
        get
        {
            var day = LocalSave.GetInt(TaskType.SignInDay, 0);
            return day < 0 ? 0 : day;
        }
        set
        {
            LocalSave.SetInt(TaskType.SignInDay, Math.Max(0, value));
            Send.TaskValueChange(TaskType.SignInDay);
            Send.SignDayChange(Math.Max(0, value));
        }
    }

    /// <summary>The day of the last sign-in (midnight, local), in the invariant text of the store.</summary>
    public string LastSignedTime
    {
        get => LocalSave.FormatDate(_lastSigned);
        set
        {
            LocalSave.SetString(LAST_SIGNED_TIME, value);
            _lastSigned = LocalSave.GetDate(LAST_SIGNED_TIME, Today().AddDays(-1)).Date;
        }
    }

    public void Init()
    {
        var stored = LocalSave.GetInt(TaskType.SignInDay, 0);
        if (stored < 0)
        {
            Log.Warning($"sign-in day counter held {stored}; read as 0");
        }
        _lastSigned = LocalSave.GetDate(LAST_SIGNED_TIME, Today().AddDays(-1)).Date;
        dayInterval = CountInterval();
        InitList();
    }

    public void Clear()
    {
    }

    public void InitList()
    {
        signInfoList.Clear();
        foreach (var row in RefSign.cacheMap.Values)
        {
            var info = new SignInfo(row);
            info.Refresh();
            signInfoList.Add(info);
        }
    }

    public void RefreshList()
    {
        dayInterval = CountInterval();
        foreach (var info in signInfoList)
        {
            info.Refresh();
        }
    }

    public bool HasCanSign()
    {
        RefreshList();
        return signInfoList.Exists(i => i.signState == SignState.CanSign);
    }

    public SignInfo? GetSignInfo(int day) => signInfoList.Find(i => i.refSign.Day == day);

    /// <summary>Collects the day when it is collectable now; answers whether it paid.</summary>
    public bool TrySign(int day)
    {
        var info = GetSignInfo(day);
        if (info == null)
        {
            Log.Error("signInfo is null:" + day);
            return false;
        }
        // Checked again here: the window may have been open since before midnight or another tap.
        RefreshList();
        if (info.signState != SignState.CanSign)
        {
            return false;
        }
        SignDay = SignDay == int.MaxValue ? int.MaxValue : SignDay + 1;
        LastSignedTime = LocalSave.FormatDate(Today());
        dayInterval = CountInterval();
        info.Refresh();
        switch (info.refSign.RewardType)
        {
            case RewardType.Coin:
                var park = SceneMgr.Instance.CurSceneID;
                var amount = InComeMgr.Instance.GetPopcornRewardValue(park) / 2;
                CurrencyMgr.Instance.AddGold(park, amount, true);
                Send.CoinEffect(false, amount, string.Empty);
                break;
            case RewardType.IncomeBoost:
                ModelPorts.BonusTimers.StartRewardTime(AdRewardType.InCome, BoostSeconds);
                break;
            case RewardType.SpeedBoost:
                ModelPorts.BonusTimers.StartRewardTime(AdRewardType.Speed, BoostSeconds);
                break;
        }
        return true;
    }

    private static DateTime Today() => Platform.Clock.UtcNow.ToLocalTime().Date;

    // A damaged date is logged by the store and read as yesterday: today stays collectable.
    private int CountInterval()
    {
        var days = (Today() - _lastSigned).TotalDays;
        return (int)Math.Clamp(days, int.MinValue, int.MaxValue);
    }
}
