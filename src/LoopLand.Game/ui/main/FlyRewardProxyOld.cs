/*
 * Moves a tappable bonus across the screen: Reset puts it at the spawn point and sends it to a
 * first point, then RepeMove and CoRepeMove take turns, one starting a hop and the other waiting
 * for the next. Update watches the lifetime and cuts the hops short, after which RecycleMove flies
 * the bonus out and ends it through Gone. These steps share the tween and coroutine fields, so
 * StopAnim clears them before a new life or the exit begins.
 */
using System.Collections;
using System.Numerics;
using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The flying bonus that hops between three points on alternating sides, then flies out.</summary>
[TemplateComponent]
public class FlyRewardProxyOld : FlyRewardProxyBase
{
    public const float ANIM_TIME = 4f;
    public const float WAIT_TIME = 3f;

    /// <summary>Screen units per unit of the hop layout.</summary>
    public const float Unit = 100f;

    /// <summary>
    /// Multiplies the x of a target: the point (200, 300) stays as it is at 1 and becomes (-200,
    /// 300) at -1.
    /// </summary>
    public int dir = 1;
    public double startTime;
    public Vector3 spawnPos = new(4 * Unit, 0, 0);
    public Vector3 repePos = new(2 * Unit, 3 * Unit, 0);
    public Tween? moveTW;
    public Tween? repeTW;
    public bool isRecycle;
    public float REWARD_DISAPPEAR_TIME = 30f;
    public readonly List<Vector3> posList = new() { new(2 * Unit, 3 * Unit, 0), new(0, 0, 0), new(2 * Unit, -3 * Unit, 0) };

    private RoutineHandle? _wait;

    protected override void StartMove() => Reset();

    /// <summary>Starts a new life: from the spawn point to a random hop point, then hopping.</summary>
    public void Reset()
    {
        StopAnim();
        REWARD_DISAPPEAR_TIME = Duration();
        RandomPos();
        isRecycle = false;
        GameObject.LocalPosition = spawnPos;
        startTime = Time.TimeSinceStart;
        dir = 1;
        SetRotation(dir);
        moveTW = GameObject.TweenLocalMove(repePos, 2f).SetEase(Ease.InOutQuad).OnComplete(RepeMove);
    }

    protected override void StopAnim()
    {
        moveTW?.Kill();
        repeTW?.Kill();
        moveTW = repeTW = null;
        // The turn started by SetRotation is kept in no field, so it can be stopped only through
        // its target.
        Tweens.Kill(GameObject);
        if (_wait != null && CoDelegator.HasInstance)
        {
            CoDelegator.StopCoroutineEx(_wait);
        }
        _wait = null;
    }

    /// <summary>
    /// Draws again until the point differs from the last one, so posList needs at least two
    /// distinct entries or the loop would not end.
    /// </summary>
    public void RandomPos()
    {
        Vector3 next;
        do
        {
            next = posList[Platform.Random.Next(0, posList.Count)];
        }
        while (next == repePos);
        repePos = next;
    }

    private void SetRotation(int side) =>
        GameObject.TweenLocalEuler(new Vector3(0, 0, side == 1 ? -45f : 0f), 0.25f).SetEase(Ease.InOutQuart);

    private void RepeMove()
    {
        RandomPos();
        dir = -dir;
        SetRotation(dir);
        var end = new Vector3(repePos.X * dir, repePos.Y, repePos.Z);
        repeTW = GameObject.TweenLocalPath(ToolMgr.Instance.GetMovePath(5, GameObject.LocalPosition, end), ANIM_TIME).SetEase(Ease.InOutQuad);
        _wait = CoDelegator.Coroutine(CoRepeMove());
    }

    private IEnumerator CoRepeMove()
    {
        // The wait starts together with the hop, so 4 + 3 = 7 seconds leave 3 seconds of rest
        // after it.
        yield return new WaitForSeconds(ANIM_TIME + WAIT_TIME);
        // Cleared before RepeMove, which stores the handle of the next wait here.
        _wait = null;
        RepeMove();
    }

    public override void Update()
    {
        if (!isRecycle && Time.TimeSinceStart - startTime >= REWARD_DISAPPEAR_TIME)
        {
            // Set first so that the exit starts once per life; Reset clears it.
            isRecycle = true;
            StopAnim();
            RecycleMove();
        }
    }

    /// <summary>Flies back out on the side it is on; the bonus is gone when it gets there.</summary>
    public void RecycleMove()
    {
        var end = new Vector3(spawnPos.X * dir, spawnPos.Y, spawnPos.Z);
        repeTW = GameObject.TweenLocalPath(ToolMgr.Instance.GetMovePath(5, GameObject.LocalPosition, end), 2f)
            .SetEase(Ease.InOutQuad).OnComplete(Gone);
    }
}
