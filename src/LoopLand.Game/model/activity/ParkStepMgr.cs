
namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Core.Singleton;

/// <summary>
/// What the managers that step every park's movers share: a short speed-up the player can
/// trigger, counted down by the step, and a prestige that starts the named park over.
/// </summary>
public abstract class ParkStepMgr<T> : Singleton<T> where T : class, new()
{
    /// <summary>Seconds left of the speed-up.</summary>
    public float curTime;

    /// <summary>How long one speed-up lasts.</summary>
    public float maxTime = 0.5f;

    public bool doubleTimes;

    /// <summary>Whether the park being stepped right now runs sped up (read by its movers).</summary>
    public bool addSpeed;

    public abstract void PrestigeReset(int park);

    protected void ResetSpeedUp()
    {
        curTime = 0f;
        doubleTimes = false;
    }

    /// <summary>Counts the speed-up down; it ends on the step that uses up its time.</summary>
    protected void CountSpeedUp(float deltaTime)
    {
        if (curTime > 0f)
        {
            curTime -= deltaTime;
            if (curTime <= 0f)
            {
                doubleTimes = false;
            }
        }
    }

    /// <summary>Starts, or starts again, the speed-up.</summary>
    protected void OnSpeedUp()
    {
        doubleTimes = true;
        curTime = maxTime;
    }
}
