namespace LoopLand.Game.Core.Tables;

/// <summary>What a milestone task counts (the task table's TaskType column).</summary>
public enum TaskType
{
    Nothing = 0,
    SignInDay = 1,
    GradeNum = 2,
    BestScore = 3,
    GameTimes = 4,
    ReliveTimes = 5,
}
