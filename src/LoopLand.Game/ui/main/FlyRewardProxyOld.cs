using System.Collections;
using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tools;

/// <summary>
/// The flying bonus that hops between three points on alternating sides, then flies out. Its
/// points are kept in hop units (the hop points two across and three up, the entry four across);
/// <see cref="ToLocal"/> lays them over the free middle of the screen, the whole wandering path
/// (up to <see cref="PathReachX"/> across and <see cref="PathReachY"/> up) inside the flight box
/// and the entry point just past its edge, where the bonus has shrunk to nothing.
/// </summary>
[TemplateComponent]
public class FlyRewardProxyOld : FlyRewardProxyBase
{
    public const float ANIM_TIME = 4f;
    public const float WAIT_TIME = 3f;

    /// <summary>How far the wandering path between hop points can reach, in hop units.</summary>
    public const float PathReachX = 2.6f;
    public const float PathReachY = 4f;

    public int dir = 1;
    public double startTime;
    public Vector3 spawnPos = new(4, 0, 100);
    public Vector3 repePos = new(2, 3, 100);
    public Tween? moveTW;
    public Tween? repeTW;
    public bool isRecycle;
    public float REWARD_DISAPPEAR_TIME = 30f;
    public readonly List<Vector3> posList = new() { new(2, 3, 100), new(0, 0, 100), new(2, -3, 100) };

    private RoutineHandle? _wait;

    protected override void StartMove() => Reset();

    /// <summary>Starts a new life: from the spawn point to a random hop point, then hopping.</summary>
    public void Reset()
    {
        StopAnim();
        REWARD_DISAPPEAR_TIME = Duration();
        RandomPos();
        isRecycle = false;
        GameObject.LocalPosition = ToLocal(spawnPos);
        startTime = Time.TimeSinceStart;
        dir = 1;
        SetRotation(dir);
        moveTW = GameObject.TweenLocalMove(ToLocal(repePos), 2f).SetEase(Ease.InOutQuad).OnComplete(RepeMove);
    }

    /// <summary>A point in hop units as the host's position: inside the flight box up to the path's
    /// reach, and from there out to the box's edge plus the bonus's reach at the entry point.</summary>
    public Vector3 ToLocal(Vector3 unit)
    {
        var (center, half) = FlightBox();
        var reach = Reach;
        var ax = MathF.Abs(unit.X);
        var x = ax <= PathReachX
            ? ax / PathReachX * half.X
            : half.X + (ax - PathReachX) / MathF.Max(1e-3f, MathF.Abs(spawnPos.X) - PathReachX) * (unit.X > 0 ? reach.Y : reach.X);
        var y = Math.Clamp(unit.Y / PathReachY, -1f, 1f) * half.Y;
        return new Vector3(center.X + MathF.CopySign(x, unit.X), center.Y + y, 0f);
    }

    /// <summary>The host's position back in hop units (the inverse of <see cref="ToLocal"/>).</summary>
    public Vector3 ToUnit(Vector3 local)
    {
        var (center, half) = FlightBox();
        var reach = Reach;
        var dx = local.X - center.X;
        var ax = MathF.Abs(dx);
        var x = ax <= half.X || half.X <= 0f
            ? (half.X > 0f ? ax / half.X * PathReachX : 0f)
            : PathReachX + (ax - half.X) / MathF.Max(1f, dx > 0 ? reach.Y : reach.X) * (MathF.Abs(spawnPos.X) - PathReachX);
        var y = half.Y > 0f ? (local.Y - center.Y) / half.Y * PathReachY : 0f;
        return new Vector3(MathF.CopySign(x, dx), y, 100f);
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
        repeTW = GameObject.TweenLocalPath(PathTo(end), ANIM_TIME).SetEase(Ease.InOutQuad);
        _wait = CoDelegator.Coroutine(CoRepeMove());
    }

    /// <summary>The wandering path from where the bonus is to a point, laid over the screen.</summary>
    private Vector3[] PathTo(Vector3 end)
    {
        var path = ToolMgr.Instance.GetMovePath(5, ToUnit(GameObject.LocalPosition), end);
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = ToLocal(path[i]);
        }
        return path;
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
        repeTW = GameObject.TweenLocalPath(PathTo(end), 2f).SetEase(Ease.InOutQuad).OnComplete(Gone);
    }
}
