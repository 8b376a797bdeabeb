/*
 * Mirrors one task's stored counter and completion flag. TaskMgr calls Refresh when the counter
 * changes, and assigning CurValue completes a task that is still Doing once the value reaches its
 * condition.
 */
namespace LoopLand.Game.Model.Signin;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;

/// <summary>One milestone: completes once its counter reaches the row's condition.</summary>
public class TaskInfo
{
    public const string TASK_COMPLETE = "TaskComplete";

    public RefTask refTask;
    public TaskState taskState;
    public int m_curValue;

    public TaskInfo(RefTask row)
    {
        refTask = row;
        Refresh();
    }

    public string CompleteKey => TASK_COMPLETE + refTask.TaskId;

    public int CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = value;
            if (taskState == TaskState.Doing && refTask.Condition <= value)
            {
                CompleteTask();
            }
        }
    }

    public void Refresh()
    {
        taskState = LocalSave.GetBool(CompleteKey, false) ? TaskState.Complete : TaskState.Doing;
        CurValue = LocalSave.GetInt(refTask.TaskType, 0);
    }

    public void CompleteTask()
    {
        // Stored before Refresh, which then reads Complete and assigns CurValue without coming
        // back here; in the other order the two would call each other endlessly.
        LocalSave.SetBool(CompleteKey, true);
        Refresh();
        Send.TaskComplete(refTask.TaskId);
    }
}
