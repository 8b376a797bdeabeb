
namespace LoopLand.Game.Model.Signin;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;

/// <summary>The milestone tasks of the task table, refreshed whenever their counter changes.</summary>
public class TaskMgr : Singleton<TaskMgr>
{
    public readonly List<TaskInfo> taskInfoList = new();

    public void Init()
    {
        InitList();
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.TaskValueChange(OnTaskValueChange),
    };

    public void InitList()
    {
        taskInfoList.Clear();
        foreach (var row in RefTask.cacheMap.Values)
        {
            // The constructor may complete the task and send TaskComplete before the task is in
            // this list.
            taskInfoList.Add(new TaskInfo(row));
        }
    }

    public TaskInfo? GetTaskInfo(int taskId) => taskInfoList.Find(t => t.refTask.TaskId == taskId);

    public bool TaskHasComplete(int taskId)
    {
        var info = GetTaskInfo(taskId);
        if (info == null)
        {
            Log.Error("taskinfo is null:" + taskId);
            return false;
        }
        return info.taskState == TaskState.Complete;
    }

    public void TaskValueChange(TaskType type, int value)
    {
        LocalSave.SetInt(type, value);
        Send.TaskValueChange(type);
    }

    /// <summary>Raises a counter by a step; it stops at the largest whole number instead of wrapping.</summary>
    public void AddTaskValue(TaskType type, int step)
    {
        // Summed as long so it cannot wrap: int.MaxValue plus 1 stays at int.MaxValue, and 2 plus
        // -5 gives 0.
        var value = (long)LocalSave.GetInt(type, 0) + step;
        TaskValueChange(type, (int)Math.Clamp(value, 0, int.MaxValue));
    }

    private void OnTaskValueChange(TaskType type)
    {
        foreach (var task in taskInfoList)
        {
            if (task.refTask.TaskType == type)
            {
                task.Refresh();
            }
        }
    }
}
