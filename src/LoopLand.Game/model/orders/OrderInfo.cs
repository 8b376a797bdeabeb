namespace LoopLand.Game.Model.Orders;

using LoopLand.Game.Model.Ports;

/// <summary>The goals of the running order.</summary>
public class OrderInfo
{
    public readonly List<OrderTaskInfo> taskInfoList = new();

    public void SetData(OrderShowInfo show)
    {
        taskInfoList.Clear();
        for (var i = 0; i < show.taskKey.Count; i++)
        {
            var task = new OrderTaskInfo(show.taskKey[i], i);
            task.SetData(show.targets[i], show.taskValue[i]);
            taskInfoList.Add(task);
        }
    }

    public void ClearData()
    {
        foreach (var task in taskInfoList)
        {
            task.ClearData();
        }
        taskInfoList.Clear();
    }

    public bool IsDone()
    {
        if (taskInfoList.Count == 0)
        {
            return false;
        }
        foreach (var task in taskInfoList)
        {
            if (!task.IsDone())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The last goal, in list order, that counts this target in this park and is not reached yet.</summary>
    public OrderTaskInfo? GetTaskInfo(OrderTarget target, int park)
    {
        OrderTaskInfo? found = null;
        foreach (var task in taskInfoList)
        {
            if (task.target == target && task.WorldID == park && !task.IsDone())
            {
                found = task;
            }
        }
        return found;
    }

    /// <summary>The goal the HUD badge shows: the last unreached one of this park, else the last unreached one.</summary>
    public OrderTaskInfo? GetTipTaskInfo(int park)
    {
        OrderTaskInfo? ofPark = null;
        OrderTaskInfo? any = null;
        foreach (var task in taskInfoList)
        {
            if (task.IsDone())
            {
                continue;
            }
            any = task;
            if (task.WorldID == park)
            {
                ofPark = task;
            }
        }
        return ofPark ?? any;
    }
}
