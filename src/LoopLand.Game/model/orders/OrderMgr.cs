using System.Text.Json;

namespace LoopLand.Game.Model.Orders;

using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Timed orders: makes the offers, runs the chosen order's clock and goals, prices and pays its
/// reward. Both documents (the running order and the offers) are written at every change of
/// state, so a crash never brings back an order that was already paid.
/// </summary>
public class OrderMgr : Singleton<OrderMgr>
{
    public const int TUTORIAL_ORDER_COUNT = 1;
    public const int SHOW_ORDER_COUNT = 3;
    public const int MAX_ORDER_TARGET_COUNT = 2;
    public const int ADD_ORDER_TIME = 3600;
    public const string ORDER_JSON_NAME = "ORDER_JSON_NAME";
    public const string ORDER_SHOW_JSON_NAME = "ORDER_SHOW_JSON_NAME";
    public const string ORDER_TIME = "ORDER_TIME";

    /// <summary>
    /// The Unix second up to which the running order's clock has counted, absences included, on
    /// the real clock: a headless run's game time runs ahead of it, and a stamp in game time
    /// would look like one from the future to the next start.
    /// </summary>
    public const string ORDER_CLOCK_STAMP = "ORDER_CLOCK_STAMP";
    public const string ORDER_TUTORIAL = "Order_Tutorial";

    public double rewardNum;
    public readonly Dictionary<int, List<int>> orderTypeDic = new();
    public readonly List<OrderType> orderTypeList = new() { OrderType.Low, OrderType.Medium, OrderType.High, OrderType.Super };
    public OrderInfo m_orderInfo = new();
    public List<OrderShowInfo> orderShowInfoList = new();
    public OrderShowInfo CurOrderShowInfo = new();
    public float m_orderTime;

    // The clock itself runs in double precision: taking 1/60 s a frame off a single-precision
    // 11,400 s let the order run 34 s long. m_orderTime shows it.
    private double _timeLeft;
    private long _stamped;
    public bool isUnlock;
    public bool showFinger;
    public bool m_isTutorial = true;

    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, and OrderShowInfo keeps its data
    /// in fields.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public double RewardNum => rewardNum;

    public OrderInfo CurOrderInfo => m_orderInfo;

    public List<OrderShowInfo> OrderShowInfoList => orderShowInfoList;

    public bool IsTutorial
    {
        get => m_isTutorial;
        set
        {
            m_isTutorial = value;
            LocalSave.SetBool(ORDER_TUTORIAL, value);
        }
    }

    /// <summary>Seconds left; never below 0. Running out while the order runs expires it.</summary>
    public float OrderTime
    {
        get => m_orderTime;
        set => SetTimeLeft(value);
    }

    private void SetTimeLeft(double value)
    {
        if (!double.IsFinite(value) || value <= 0)
        {
            value = 0;
            if (CurOrderShowInfo.CurOrderState == OrderState.Doing)
            {
                SetState(OrderState.OutTime);
            }
        }
        _timeLeft = value;
        m_orderTime = (float)value;
        LocalSave.SetFloat(ORDER_TIME, m_orderTime);
        Send.OrderTimeChange(m_orderTime, CurOrderShowInfo.CurOrderState);
    }

    // The time left as last shown, unless something set the field itself.
    private double TimeLeft => (float)_timeLeft == m_orderTime ? _timeLeft : m_orderTime;

    /// <summary>Stores how far the clock has counted, once a second: a kill then costs the order only the time it was really gone.</summary>
    private void StampClock(long now)
    {
        if (now != _stamped)
        {
            _stamped = now;
            LocalSave.SetLong(ORDER_CLOCK_STAMP, now);
        }
    }

    public void Init()
    {
        m_orderTime = LocalSave.GetFloat(ORDER_TIME, 0f);
        orderTypeDic.Clear();
        orderTypeDic[0] = new List<int> { 10, 0, 0, 0 };
        orderTypeDic[1] = new List<int> { 0, 10, 0, 0 };
        orderTypeDic[2] = new List<int> { 0, 0, 15, 15 };
        // Read first: a player past the tutorial must never be offered the single tutorial order again.
        m_isTutorial = LocalSave.GetBool(ORDER_TUTORIAL, true);
        CurOrderShowInfo = ReadRunningOrder();
        orderShowInfoList = ReadOffers();
        if (orderShowInfoList.Count == 0)
        {
            CreateShowOrder();
        }
        if (CurOrderShowInfo.CurOrderState != OrderState.None)
        {
            m_orderInfo.SetData(CurOrderShowInfo);
            SettleStoredTime();
        }
        else if (!float.IsFinite(m_orderTime) || m_orderTime < 0f)
        {
            m_orderTime = 0f;
        }
        var json = JsonMgr.Instance.jsonInfo;
        isUnlock = GradeMgr.Instance.CurGrade >= json.order_lvl_unlock;
        showFinger = !isUnlock;
        if (CurOrderShowInfo.CurOrderState != OrderState.None)
        {
            rewardNum = GetRewardValue(CurOrderShowInfo);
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
        Listen.BtnOrderClick(OnBtnOrderClick),
        Listen.SelectOrder(OnSelectOrder),
        Listen.TryAddOrderCount(OnTryAddOrderCount),
        Listen.OrderTaskDone(OnOrderTaskDone),
        Listen.CollectOrderReward(OnCollectOrderReward),
        Listen.CancelOrder(OnCancelOrder),
        Listen.AddOrderTime(OnAddOrderTime),
        Listen.NewOrder(OnNewOrder),
        Listen.CheckOffline(OnCheckOffline),
        Listen.SaveLastTime(OnSaveLastTime),
        Listen.GradeChange(OnGradeChange),
    };

    /// <summary>The frame step: the running order's clock; with --dev the H key takes an hour off.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (CurOrderShowInfo.CurOrderState == OrderState.Doing && m_orderTime > 0f && deltaTime > 0f)
        {
            SetTimeLeft(TimeLeft - deltaTime);
            StampClock(TimeMgr.GetRealTimeStamp());
        }
        if (Platform.DeveloperMode && Input.GetKeyDown(Key.H))
        {
            OrderTime = m_orderTime - 3600f;
        }
    }

    public void SetState(OrderState state)
    {
        if (CurOrderShowInfo.CurOrderState == state)
        {
            return;
        }
        CurOrderShowInfo.CurOrderState = state;
        SaveJson();
        Send.RefreshOrder();
    }

    /// <summary>
    /// Seconds, growing by 50 minutes per step of the enum's number: a type numbered 1 gets 3000 +
    /// 2400 = 5400 s, or 90 minutes. GetTaskCount repeats this formula, so a change here must be
    /// made there as well, or the goals no longer fit the time.
    /// </summary>
    public static float GetOrderTime(OrderType type) => (int)type * 3000 + 2400;

    public static float GetDifficulty(OrderType type)
    {
        var json = JsonMgr.Instance.jsonInfo;
        return type switch
        {
            OrderType.Low => json.order_difficulty_low,
            OrderType.Medium => json.order_difficulty_medium,
            OrderType.High => json.order_difficulty_high,
            OrderType.Super => json.order_difficulty_super,
            _ => 1f,
        };
    }

    public static float GetBonusReward(OrderType type)
    {
        var json = JsonMgr.Instance.jsonInfo;
        return type switch
        {
            OrderType.Low => json.order_bonus_low,
            OrderType.Medium => json.order_bonus_medium,
            OrderType.High => json.order_bonus_high,
            OrderType.Super => json.order_bonus_super,
            _ => 1f,
        };
    }

    /// <summary>Seconds left over the running order's full time, 0 to 1.</summary>
    public float GetOrderTimeProgress()
    {
        var full = CurOrderShowInfo.GetOrderTime();
        // A type with a negative number can make the full time negative, as -1 gives -600; the
        // guard also keeps the division below away from 0.
        if (full <= 0f)
        {
            return 0f;
        }
        // The clamp matters after an extension, which adds 3600 s without changing the full time:
        // 3600 s left of a full 2400 s would be 1.5 and is shown as 1.
        return Math.Clamp(m_orderTime / full, 0f, 1f);
    }

    public bool IsNewOrder() => CurOrderShowInfo.CurOrderState == OrderState.None;

    public static string GetOrderChestName(OrderType type) => string.Format("chest_{0}", (int)type);

    public static string GetTargetIconStr(OrderTarget target, int park) => target switch
    {
        OrderTarget.Carts => "Skin/train_100",
        OrderTarget.Gift => "Icecream",
        OrderTarget.Coin => SceneMgr.Instance.GetGoldStr(park, true),
        _ => string.Empty,
    };

    public static string GetTargetDesc(OrderTarget target) => target switch
    {
        OrderTarget.Carts => "Rollercoaster passed {0} time the entrance",
        // Plain spaces: these are the keys of the language table, and the game's fonts have no
        // no-break space (the description box fits the text by size, it never needs one).
        OrderTarget.Gift => "Collect {0} time from the ice cream",
        OrderTarget.Coin => "Collect {0} amount of money",
        _ => string.Empty,
    };

    public int GetTargetCount() => m_isTutorial ? TUTORIAL_ORDER_COUNT : MAX_ORDER_TARGET_COUNT;

    public void CalcRwardGold() => rewardNum = GetRewardValue(CurOrderShowInfo);

    /// <summary>The coins an order pays at multiplier 1, from its park's popcorn value.</summary>
    public long GetRewardValue(OrderShowInfo? info)
    {
        if (info == null || info.taskKey.Count == 0)
        {
            return 0;
        }
        // Priced by the park of the first goal only, which works because an order's goals share
        // one park. The product is cut, not rounded: a bonus of 1.5 on a popcorn value of 101 pays
        // 151.
        var popcorn = InComeMgr.Instance.GetPopcornRewardValue(info.taskKey[0]);
        return (long)(GetBonusReward(info.CurOrderType) * (float)popcorn);
    }

    /// <summary>Makes fresh offers (one during the tutorial, else three) in unlocked parks.</summary>
    public void CreateShowOrder()
    {
        var count = m_isTutorial ? TUTORIAL_ORDER_COUNT : SHOW_ORDER_COUNT;
        var candidates = SceneMgr.Instance.GetUnlockList();
        if (candidates.Count == 0)
        {
            Log.Warning("no unlocked park to offer orders in");
            Send.RefreshSelectOrder();
            return;
        }
        var tools = ToolMgr.Instance;
        for (var slot = 0; slot < count; slot++)
        {
            var park = candidates[tools.Range(0, candidates.Count)];
            if (candidates.Count > count)
            {
                candidates.Remove(park);
            }
            if (!orderTypeDic.TryGetValue(slot, out var weights))
            {
                Log.Error(string.Format("Order dic not contain key {0}", slot));
                continue;
            }
            var type = DrawType(weights);
            if (m_isTutorial)
            {
                type = OrderType.Low;
            }
            var goals = m_isTutorial ? 1 : tools.RangeWithMax(1, 2);
            var choices = new List<OrderTarget> { OrderTarget.Carts, OrderTarget.Coin };
            // A gift goal needs gifts to come: the ice-cream gifts switched on and the park's stand open.
            if (JsonMgr.Instance.jsonInfo.icecream_sc_enabled && ModelPorts.Gifts.IsIcecreamOpen(park))
            {
                choices.Add(OrderTarget.Gift);
            }
            var show = new OrderShowInfo { CurOrderType = type, CurOrderState = OrderState.None };
            for (var i = 0; i < goals && choices.Count > 0; i++)
            {
                var target = choices[tools.Range(0, choices.Count)];
                choices.Remove(target);
                show.taskKey.Add(park);
                show.taskValue.Add(GetTaskCount(target, park, type, goals));
                show.targets.Add(target);
            }
            orderShowInfoList.Add(show);
        }
        SaveJson();
        Send.RefreshSelectOrder();
    }

    /// <summary>How much of a target an order of this size asks for in this park; at least 1.</summary>
    public long GetTaskCount(OrderTarget target, int park, OrderType type, int goals)
    {
        // The order's full time in minutes, since the rates used below are per minute.
        var minutes = ((int)type * 3000 + 2400) / 60f;
        var difficulty = GetDifficulty(type);
        goals = Math.Max(1, goals);
        // The expected yield is split over the goals with whole-number division before the
        // difficulty is applied: 135 carts over 2 goals give 67, and a difficulty of 1.2 makes
        // that 80. Gifts take half the expected yield and ignore the difficulty, with the split
        // done last.
        long amount = target switch
        {
            OrderTarget.Carts => (long)(difficulty * ((long)(minutes * SceneMgr.Instance.GetMinCart(park)) / goals)),
            OrderTarget.Coin => (long)(difficulty * ((long)(minutes * InComeMgr.Instance.GetMinIncome(park)) / goals)),
            OrderTarget.Gift => (long)(ModelPorts.Gifts.GetMinGetGift(park) * 0.5 * minutes) / goals,
            _ => 0,
        };
        // An amount of 0 would make a goal that is reached before it starts and a progress of 0/0.
        return Math.Max(1, amount);
    }

    /// <summary>Ends the running order: back to no order, goals cleared, fresh offers.</summary>
    public void ClearOrder()
    {
        if (m_isTutorial)
        {
            IsTutorial = false;
        }
        CurOrderShowInfo.CurOrderState = OrderState.None;
        CurOrderShowInfo.CurOrderType = OrderType.None;
        CurOrderShowInfo.ClearTasks();
        m_orderInfo.ClearData();
        orderShowInfoList.Clear();
        OrderTime = 0f;
        CreateShowOrder();
        Send.RefreshOrder();
    }

    /// <summary>Adds the extension's hour to an expired order and runs it again; nothing in any other state.</summary>
    public bool AddOrderTime()
    {
        if (CurOrderShowInfo.CurOrderState != OrderState.OutTime)
        {
            Log.Warning("order extension asked for while the order is " + CurOrderShowInfo.CurOrderState);
            return false;
        }
        CurOrderShowInfo.CurOrderState = OrderState.Doing;
        OrderTime = Math.Max(0f, m_orderTime) + ADD_ORDER_TIME;
        SaveJson();
        Send.RefreshOrder();
        return true;
    }

    /// <summary>Writes both documents.</summary>
    public void SaveJson()
    {
        LocalSave.SetString(ORDER_JSON_NAME, JsonSerializer.Serialize(CurOrderShowInfo, JsonOptions));
        // The list is wrapped in an object, and ReadOffers takes it back out through the wrapper's
        // target; both sides must use the same wrapper.
        LocalSave.SetString(ORDER_SHOW_JSON_NAME, JsonSerializer.Serialize(new Serialization<OrderShowInfo>(orderShowInfoList), JsonOptions));
    }

    private OrderType DrawType(List<int> weights)
    {
        var index = ToolMgr.Instance.Probability(weights);
        if (index < 0)
        {
            // The draw landed exactly on the sum: take the last type that can be drawn at all.
            index = weights.FindLastIndex(w => w > 0);
        }
        // If no weight is above 0 the index stays -1 and the draw falls back to Low.
        return index >= 0 && index < orderTypeList.Count ? orderTypeList[index] : OrderType.Low;
    }

    private OrderShowInfo ReadRunningOrder()
    {
        var text = LocalSave.GetString(ORDER_JSON_NAME, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new OrderShowInfo();
        }
        var problem = TryParse(text, out OrderShowInfo? info);
        // An order in state None has no goals, which Check would reject, so only an order that was
        // under way is checked.
        if (problem == null && info!.CurOrderState != OrderState.None)
        {
            problem = Check(info);
        }
        if (problem == null)
        {
            return info!;
        }
        Log.Warning($"stored order dropped ({problem}): {Clip(text)}");
        // The goals' counters of a dropped order must not carry over to the next one.
        for (var i = 0; i < MAX_ORDER_TARGET_COUNT; i++)
        {
            // Counters belong to a goal's position in the order, so clearing positions 0 and 1
            // covers the largest order allowed; the park passed here is only a filler.
            new OrderTaskInfo(0, i).ClearData();
        }
        // Written to the field and to storage without the property, which would send a message in
        // the middle of loading.
        m_orderTime = 0f;
        LocalSave.SetFloat(ORDER_TIME, 0f);
        return new OrderShowInfo();
    }

    private List<OrderShowInfo> ReadOffers()
    {
        var text = LocalSave.GetString(ORDER_SHOW_JSON_NAME, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new List<OrderShowInfo>();
        }
        var problem = TryParse(text, out Serialization<OrderShowInfo>? wrapper);
        var offers = wrapper?.target ?? new List<OrderShowInfo>();
        if (problem == null)
        {
            // Depends on m_isTutorial having been loaded. Fewer offers than expected are accepted,
            // but one bad offer drops the whole list, and the empty result makes Init create a new
            // set.
            var expected = m_isTutorial ? TUTORIAL_ORDER_COUNT : SHOW_ORDER_COUNT;
            if (offers.Count == 0 || offers.Count > expected)
            {
                problem = $"{offers.Count} offers";
            }
            for (var i = 0; i < offers.Count && problem == null; i++)
            {
                problem = offers[i] == null ? "an empty offer" : Check(offers[i]);
            }
        }
        if (problem == null)
        {
            return offers;
        }
        Log.Warning($"stored offers dropped ({problem}); new offers are made: {Clip(text)}");
        return new List<OrderShowInfo>();
    }

    private static string? TryParse<T>(string text, out T? value) where T : class
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            // The JSON text null parses without an exception and yields a null object, so it is
            // reported as a problem here; a null return therefore promises the caller a usable
            // value.
            return value == null ? "empty document" : null;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            value = null;
            return "not readable: " + ex.Message;
        }
    }

    // Why an order read back cannot run, or null when it can.
    private static string? Check(OrderShowInfo info)
    {
        if (info.taskKey == null || info.taskValue == null || info.targets == null)
        {
            return "a goal list is missing";
        }
        // Enums are stored as numbers, and the JSON reader accepts numbers that no member has, so
        // each enum is tested by hand.
        if (!Enum.IsDefined(info.CurOrderState))
        {
            return "state " + (int)info.CurOrderState;
        }
        if (!Enum.IsDefined(info.CurOrderType) || info.CurOrderType == OrderType.None)
        {
            return "size " + (int)info.CurOrderType;
        }
        var count = info.taskKey.Count;
        // OrderInfo.SetData walks all three lists by the index of taskKey, so unequal lengths
        // would pair wrong values or run past an end.
        if (count == 0 || count > MAX_ORDER_TARGET_COUNT || info.taskValue.Count != count || info.targets.Count != count)
        {
            return $"goal lists of {info.taskKey.Count}, {info.taskValue.Count} and {info.targets.Count}";
        }
        for (var i = 0; i < count; i++)
        {
            if (!Enum.IsDefined(info.targets[i]))
            {
                return "target " + (int)info.targets[i];
            }
            if (info.taskValue[i] < 1)
            {
                return "amount " + info.taskValue[i];
            }
            var park = SceneMgr.Instance.GetSceneInfo(info.taskKey[i]);
            // All goals must lie in the first goal's park, because the reward is priced from that
            // park alone, and the park must be unlocked for the goals to be reachable.
            if (park == null || !park.IsUnlock || info.taskKey[i] != info.taskKey[0])
            {
                return "park " + info.taskKey[i];
            }
        }
        return null;
    }

    // A stored time is trusted only within what the order could have left.
    private void SettleStoredTime()
    {
        var state = CurOrderShowInfo.CurOrderState;
        // An extension can leave a short order with more than its full time, so the upper limit is
        // the larger of the full time and the added hour: 3600 s for an order of 2400 s.
        var most = Math.Max(CurOrderShowInfo.GetOrderTime(), ADD_ORDER_TIME);
        var time = float.IsFinite(m_orderTime) ? Math.Clamp(m_orderTime, 0f, most) : 0f;
        // On expiry the state is saved before the time, so a run that ended between the two leaves
        // OutTime beside a leftover time; the state wins.
        if (state == OrderState.OutTime)
        {
            time = 0f;
        }
        if (time != m_orderTime)
        {
            Log.Warning($"stored order time {m_orderTime} read as {time}");
        }
        // The opposite case: a running order with no time left is turned into an expired one, as
        // the clock would have done.
        if (state == OrderState.Doing && time <= 0f)
        {
            CurOrderShowInfo.CurOrderState = OrderState.OutTime;
            SaveJson();
        }
        m_orderTime = time;
        LocalSave.SetFloat(ORDER_TIME, time);
        // Checked last, so that reached goals win over an expiry, including one set just above.
        if (CurOrderShowInfo.CurOrderState != OrderState.Done && m_orderInfo.IsDone())
        {
            // Reached just before the last run ended, before the state was written.
            CurOrderShowInfo.CurOrderState = OrderState.Done;
            SaveJson();
        }
    }

    private static string Clip(string text) => text.Length <= 200 ? text : text[..200] + "...";

    private void OpenWindowForState(bool show)
    {
        var battle = BattleMgr.Instance;
        switch (CurOrderShowInfo.CurOrderState)
        {
            case OrderState.None:
                battle.OpenOrderSelectWindow(show);
                break;
            case OrderState.Doing:
                battle.OpenOrderWindow(show);
                break;
            case OrderState.Done:
                battle.OpenOrderGetRewardWindow(show);
                break;
            case OrderState.OutTime:
                battle.OpenOrderOutTimeWindow(show);
                break;
        }
    }

    private void OnBtnOrderClick() => OpenWindowForState(true);

    private void OnSelectOrder(OrderShowInfo chosen)
    {
        if (CurOrderShowInfo.CurOrderState != OrderState.None)
        {
            Log.Warning("an offer was chosen while an order runs; ignored");
            return;
        }
        if (!orderShowInfoList.Contains(chosen) || Check(chosen) != null)
        {
            Log.Warning("the chosen offer is not one of the current offers; ignored");
            return;
        }
        m_orderInfo.ClearData();
        CurOrderShowInfo = chosen;
        CurOrderShowInfo.CurOrderState = OrderState.Doing;
        m_orderInfo.SetData(chosen);
        foreach (var task in m_orderInfo.taskInfoList)
        {
            task.TaskCount = 0;
        }
        rewardNum = GetRewardValue(chosen);
        OrderTime = chosen.GetOrderTime();
        SaveJson();
        Send.RefreshOrder();
        Send.ShowOrderProgress();
        BattleMgr.Instance.OpenOrderWindow(true);
    }

    private void OnTryAddOrderCount(OrderTarget target, int park, double amount)
    {
        if (CurOrderShowInfo.CurOrderState == OrderState.None || CurOrderShowInfo.CurOrderState == OrderState.Done)
        {
            return;
        }
        m_orderInfo.GetTaskInfo(target, park)?.AddTaskCount(amount, park);
    }

    private void OnOrderTaskDone()
    {
        if (!m_orderInfo.IsDone())
        {
            return;
        }
        if (CurOrderShowInfo.CurOrderState != OrderState.None)
        {
            rewardNum = GetRewardValue(CurOrderShowInfo);
        }
        SetState(OrderState.Done);
        Send.RefreshOrder();
    }

    private void OnCollectOrderReward(int multiplier)
    {
        if (CurOrderShowInfo.CurOrderState != OrderState.Done)
        {
            Log.Warning("order reward asked for while the order is " + CurOrderShowInfo.CurOrderState + "; nothing paid");
            return;
        }
        var mul = multiplier >= 1 ? multiplier : 1;
        var paid = (long)rewardNum * mul;
        rewardNum = 0;
        // The order is cleared and written before the coins go in: a kill between the two
        // writes may lose this reward but can never pay it a second time.
        ClearOrder();
        var park = SceneMgr.Instance.CurSceneID;
        CurrencyMgr.Instance.AddGold(park, paid, true);
        Send.CoinEffect(false, paid, string.Empty);
        Send.RefreshOrder();
    }

    private void OnCancelOrder()
    {
        if (CurOrderShowInfo.CurOrderState != OrderState.OutTime)
        {
            Log.Warning("order cancel asked for while the order is " + CurOrderShowInfo.CurOrderState);
            return;
        }
        ClearOrder();
        BattleMgr.Instance.OpenOrderSelectWindow(true);
    }

    private void OnAddOrderTime()
    {
        if (AddOrderTime())
        {
            BattleMgr.Instance.OpenOrderWindow(true);
        }
    }

    private void OnNewOrder()
    {
        if (CurOrderShowInfo.CurOrderState != OrderState.None)
        {
            return;
        }
        orderShowInfoList.Clear();
        CreateShowOrder();
    }

    private void OnCheckOffline()
    {
        var away = Math.Max(0L, TimeMgr.Instance.GetOffTime());
        var now = TimeMgr.GetRealTimeStamp();
        // The time away counts from the last clean leave; after a kill that leave is older than
        // the run that was killed, whose play and whose own absence the clock has counted
        // already. Only the time since the clock last counted is charged.
        var counted = LocalSave.GetLong(ORDER_CLOCK_STAMP, 0);
        if (counted > 0 && counted <= now)
        {
            away = Math.Min(away, now - counted);
        }
        if (away > 0 && CurOrderShowInfo.CurOrderState == OrderState.Doing)
        {
            SetTimeLeft(TimeLeft - away);
        }
        StampClock(now);
    }

    private void OnSaveLastTime() => SaveJson();

    private void OnGradeChange()
    {
        var json = JsonMgr.Instance.jsonInfo;
        if (isUnlock || !json.order_enable || GradeMgr.Instance.CurGrade < json.order_lvl_unlock)
        {
            return;
        }
        isUnlock = true;
        BattleMgr.Instance.OpenOrbitUpWindow(TipType.OrderUnlock, "Face");
    }
}
