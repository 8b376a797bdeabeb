
/*
 * Tracks one goal of an order from assignment to completion. The constructor restores both
 * counters from LocalSave, SetData starts a goal, AddTaskCount advances it and sends the bus
 * messages, and ClearData empties it. Change the counts through TaskCount and TargetCount: their
 * setters save, while writing the fields beneath alters memory alone.
 */
namespace LoopLand.Game.Model.Orders;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One goal of the running order. Its progress and its amount are stored under their own keys
/// (numbered by the goal's position), so counting survives a crash between two saves.
/// </summary>
public class OrderTaskInfo
{
    public const string ORDER_TASK = "ORDER_TASK";
    public const string ORDER_TARGET_TASK = "ORDER_TARGET_TASK";

    public int WorldID;
    public int TaskID;
    public OrderTaskState CurTaskState;
    public double m_taskCount;
    public double m_targetCount;
    public OrderTarget target;

    public OrderTaskInfo(int park, int index)
    {
        WorldID = park;
        TaskID = index;
        m_taskCount = ReadCount(Key(ORDER_TASK, index));
        m_targetCount = ReadCount(Key(ORDER_TARGET_TASK, index));
        // The state is derived, not stored: a goal saved at 50 of 50 returns as Doing, though
        // IsDone() is already true.
        CurTaskState = m_targetCount > 0 ? OrderTaskState.Doing : OrderTaskState.None;
    }

    public double TaskCount
    {
        get => m_taskCount;
        set
        {
            m_taskCount = value;
            LocalSave.SetDouble(Key(ORDER_TASK, TaskID), value);
        }
    }

    public double TargetCount
    {
        get => m_targetCount;
        set
        {
            m_targetCount = value;
            LocalSave.SetDouble(Key(ORDER_TARGET_TASK, TaskID), value);
        }
    }

    /// <summary>
    /// Index 1 gives "ORDER_TASK_1"; another format would no longer find counts already saved.
    /// </summary>
    public static string Key(string stem, int index) => string.Format("{0}_{1}", stem, index);

    /// <summary>
    /// Leaves the progress as it is, so a reused goal starts from zero only after ClearData.
    /// </summary>
    public void SetData(OrderTarget goal, long amount)
    {
        target = goal;
        TargetCount = amount;
        CurTaskState = OrderTaskState.Doing;
    }

    public void ClearData()
    {
        TaskCount = 0;
        TargetCount = 0;
        CurTaskState = OrderTaskState.None;
    }

    public bool IsDone() => m_targetCount > 0 && m_taskCount >= m_targetCount;

    /// <summary>Share reached, 0 to 1; a goal without an amount shows no progress.</summary>
    public float GetProgress()
    {
        // Written as a negation so NaN is caught along with zero before the division.
        if (!(m_targetCount > 0))
        {
            return 0f;
        }
        return Math.Clamp((float)(m_taskCount / m_targetCount), 0f, 1f);
    }

    public string GetDes()
    {
        var tools = ToolMgr.Instance;
        return tools.AcCoin((long)m_taskCount) + "/" + tools.AcCoin((long)m_targetCount);
    }

    public void AddTaskCount(double amount, int park)
    {
        // Once the state is Done further amounts are dropped, so completion is not announced
        // again.
        if (park != WorldID || !(amount > 0) || CurTaskState != OrderTaskState.Doing)
        {
            return;
        }
        // Overshoot is kept: 48 of 50 plus 5 stores 53, which GetProgress clamps to 1.
        TaskCount = m_taskCount + amount;
        Send.OrderTaskCountChange(this);
        if (IsDone())
        {
            CurTaskState = OrderTaskState.Done;
            Send.OrderTaskDone(this);
        }
    }

    // A counter that was damaged (not a number, infinite, negative) starts again from zero.
    private static double ReadCount(string key)
    {
        var value = LocalSave.GetDouble(key, 0);
        if (double.IsFinite(value) && value >= 0)
        {
            return value;
        }
        Log.Warning($"order counter \"{key}\" held {LocalSave.FormatDouble(value)}; counting from 0");
        return 0;
    }
}
