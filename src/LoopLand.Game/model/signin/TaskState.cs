/*
 * TaskInfo picks between these from a stored completion flag.
 */
namespace LoopLand.Game.Model.Signin;

public enum TaskState
{
    Doing = 0,
    Complete = 1,
}
