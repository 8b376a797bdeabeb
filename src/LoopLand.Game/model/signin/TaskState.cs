/*
 * Marks a task as running or finished; its default is Doing.
 */
namespace LoopLand.Game;

public enum TaskState
{
    Doing = 0,
    Complete = 1,
}
