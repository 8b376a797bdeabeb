using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Tools;

/// <summary>
/// The flying bonus that drifts down the screen, swaying from side to side: it grows out of the
/// top of the free middle of the screen, sways across it and shrinks away into its bottom, so it
/// never passes over the HUD.
/// </summary>
[TemplateComponent]
public class FlyRewardProxy : FlyRewardProxyBase
{
    public float baseFlyTime = 30f;
    public float flyTime = 30f;
    public float baseOffsetTime = 5f;
    public float offsetTime = 5f;

    /// <summary>Where the fall starts and ends (host coordinates, y up) and how far it sways either
    /// side of the middle; set from the flight box at every start.</summary>
    public float height = 1000f;
    public float endHeight = -1000f;
    public float width = 250f;
    public float rotZ = 20f;
    public Tween? moveYT;
    public Tween? moveXT;
    public Tween? rotZT;

    private float _middle;

    protected override void StartMove() => StartFly();

    /// <summary>Starts the fall from the top on a random side, swaying all the way down.</summary>
    public void StartFly()
    {
        StopAnim();
        var (center, half) = FlightBox();
        var reach = Reach;
        // From just above the box, where it is still too small to see, to just below it.
        height = center.Y + half.Y + reach.Z;
        endHeight = center.Y - half.Y - reach.W;
        width = half.X;
        _middle = center.X;
        flyTime = Duration();
        offsetTime = baseFlyTime > 0f ? baseOffsetTime * flyTime / baseFlyTime : baseOffsetTime;
        var x0 = ToolMgr.Instance.RangeTrueOrFalse() ? width : -width;
        GameObject.LocalPosition = new Vector3(_middle + x0, height, 0);
        MoveX(x0);
        RotZ(x0);
        moveYT = GameObject.TweenLocalMoveY(endHeight, flyTime).SetEase(Ease.Linear).OnComplete(EndFly);
    }

    protected override void StopAnim()
    {
        moveXT?.Kill();
        moveYT?.Kill();
        rotZT?.Kill();
        Tweens.Kill(GameObject);
    }

    private void MoveX(float x)
    {
        var target = x > 0 ? -width : width;
        moveXT = GameObject.TweenLocalMoveX(_middle + target, offsetTime).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            MoveX(target);
            RotZ(target);
        });
    }

    private void RotZ(float x) =>
        rotZT = GameObject.TweenLocalEuler(new Vector3(0, 0, x > 0 ? -rotZ : rotZ), offsetTime).SetEase(Ease.InOutSine);

    private void EndFly() => Gone();
}
