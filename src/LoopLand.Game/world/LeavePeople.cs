/*
 * Sends one rider to the exit in a single constructor call: the walk tween starts at once, its
 * completion starts the shrink, and the shrink's completion hides the object and calls done.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Bus;

/// <summary>A rider walking off from the station's exit, then shrinking away.</summary>
public class LeavePeople
{
    public SceneObject go;
    /// <summary>
    /// Handed to a local move, so it is relative to the rider's parent.
    /// </summary>
    public Vector3 targetPos;
    public float time = 7.5f;
    /// <summary>
    /// Holds the walk only; the shrink that follows is not stored here.
    /// </summary>
    public Tween? tweener;

    public LeavePeople(SceneObject go, Vector3 targetPos, Action<LeavePeople> done)
    {
        this.go = go;
        this.targetPos = targetPos;
        var anim = go.GetComponent<Animator>();
        anim?.SetBool("Idle", false);
        anim?.SetInteger("IdleType", -1);
        tweener = go.TweenLocalMove(targetPos, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            tweener?.Kill();
            Send.HideTutorial();
            go.TweenScale(Vector3.Zero, 0.5f).OnComplete(() =>
            {
                go.SetActive(false);
                // Runs after the object is hidden, so the callback receives a finished rider.
                done(this);
            });
        });
    }
}
