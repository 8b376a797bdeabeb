/*
 * Moves the flying bonus with three tweens: one straight fall that ends the flight through Gone,
 * and a sideways sway and a tilt that renew each other leg by leg. StartFly sets them up and
 * StopAnim must end them, as the sway has no end of its own.
 */
using System.Numerics;
using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>The flying bonus that drifts down the screen, swaying from side to side.</summary>
[TemplateComponent]
public class FlyRewardProxy : FlyRewardProxyBase
{
    public float baseFlyTime = 30f;
    public float flyTime = 30f;
    public float baseOffsetTime = 5f;
    public float offsetTime = 5f;
    public float height = 1000f;
    public float width = 250f;
    public float rotZ = 20f;
    public float offsetHeight = 500f;
    public Tween? moveYT;
    public Tween? moveXT;
    public Tween? rotZT;

    public override void Awake()
    {
        base.Awake();
        if (GameObject.Parent?.GetComponent<RectTransform>() is { } parent)
        {
            // Start height above the parent's centre: a parent 1920 high gives 960 + 500 = 1460.
            // Without a parent rectangle the default stays.
            height = parent.Height / 2f + offsetHeight;
        }
    }

    protected override void StartMove() => StartFly();

    /// <summary>Starts the fall from the top on a random side, swaying all the way down.</summary>
    public void StartFly()
    {
        StopAnim();
        flyTime = Duration();
        // Scales the sway with the fall to keep the number of legs: 15 seconds instead of 30 gives
        // legs of 2.5 instead of 5, still six. A zero base time would divide by zero.
        offsetTime = baseFlyTime > 0f ? baseOffsetTime * flyTime / baseFlyTime : baseOffsetTime;
        var x0 = ToolMgr.Instance.RangeTrueOrFalse() ? width : -width;
        GameObject.LocalPosition = new Vector3(x0, height, 0);
        MoveX(x0);
        RotZ(x0);
        moveYT = GameObject.TweenLocalMoveY(150f - height, flyTime).SetEase(Ease.Linear).OnComplete(EndFly);
    }

    protected override void StopAnim()
    {
        moveXT?.Kill();
        moveYT?.Kill();
        rotZT?.Kill();
        Tweens.Kill(GameObject);
    }

    /// <summary>
    /// Crosses to the opposite side, then calls itself from there and starts the matching tilt.
    /// </summary>
    private void MoveX(float x)
    {
        var target = x > 0 ? -width : width;
        moveXT = GameObject.TweenLocalMoveX(target, offsetTime).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            MoveX(target);
            RotZ(target);
        });
    }

    private void RotZ(float x) =>
        rotZT = GameObject.TweenLocalEuler(new Vector3(0, 0, x > 0 ? -rotZ : rotZ), offsetTime).SetEase(Ease.InOutSine);

    private void EndFly() => Gone();
}
