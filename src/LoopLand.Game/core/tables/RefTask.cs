
namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Platform;

/// <summary>A milestone task: what it counts and the amount that completes it. Rows come from "refdata/task", keyed by TaskId.</summary>
public class RefTask : RefBase
{
    /// <summary>Every row by key, in the order of the file.</summary>
    [ProcessWide("game data: loaded at start-up, a load replaces rows by key; tests that load other rows clear them")]
    public static readonly OrderedDictionary<int, RefTask> cacheMap = new();

    public int TaskId;
    public TaskType TaskType;
    public int Condition;

    public override string GetFirstKeyName() => "TaskId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        TaskId = GetInt("TaskId");
        TaskType = GetEnum<TaskType>("TaskType");
        Condition = GetInt("Condition");
    }

    public static RefTask? GetRef(int key) => FindRow(cacheMap, key);
}
