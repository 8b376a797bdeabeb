/*
 * Ties one pooled model to the PeopleInfo of a visitor in the queue. The constructor poses the
 * model and starts it growing from nothing; PeopleCtrl then calls Move on queue messages to copy
 * progress, pace and idling from the info. RefreshState brings the animator and the state field in
 * line with info.idle.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;

/// <summary>One queueing visitor drawn at its place on the queue path.</summary>
public class PeopleProxy
{
    public SceneObject go;
    public Animator? anim;
    public TrailRenderer? trail;
    public PeopleInfo info;
    public PeopleState state = PeopleState.Walk;
    public Vector3 scale;

    private readonly SceneObject? _trailObject;

    public PeopleProxy(SceneObject go, PeopleInfo info)
    {
        this.go = go;
        this.info = info;
        anim = go.GetComponent<Animator>();
        _trailObject = go.Find("Trail");
        trail = _trailObject?.GetComponent<TrailRenderer>();
        go.LocalPosition = info.curPos;
        go.LocalRotation = VectorMath.LookRotation(info.m_dir);
        // Read before the zeroing below, as it is the size the one-second growth ends at.
        scale = go.LocalScale;
        go.LocalScale = Vector3.Zero;
        go.TweenScale(scale, 1f);
        anim?.SetInteger("WalkType", ToolMgr.Instance.Range(0, 4));
        RefreshState();
        trail?.Clear();
        _trailObject?.SetActive(false);
    }

    /// <summary>Places the visitor on the queue path and matches its motion to the model.</summary>
    public void Move(CurvePath? road, bool accelerated)
    {
        if (state == PeopleState.Walk)
        {
            // Refreshing only on a change keeps the random idle pose from being drawn again on
            // each call.
            if (info.idle)
            {
                RefreshState();
            }
            if (anim != null)
            {
                // A speed of 3 against a default of 2 gives 1.5, which addSpeed doubles to 3; a
                // default of 0 gives a factor of 1.
                var mul = info.defaultSpeed > 0f ? info.speed / info.defaultSpeed : 1f;
                anim.Speed = (PeopleMgr.Instance.addSpeed ? 2f : 1f) * mul;
            }
        }
        else
        {
            if (!info.idle)
            {
                RefreshState();
            }
            if (anim != null)
            {
                anim.Speed = 1f;
            }
        }
        if (road != null)
        {
            // The queue's proxies share this path, so its end rule is changed for these two reads
            // only and then put back.
            var rule = road.EndRule;
            road.EndRule = PathEndRule.Stop;
            go.Position = road.PointAt(info.realProgress);
            go.Rotation = road.RotationAt(info.realProgress);
            road.EndRule = rule;
        }
        // Acts only when the wanted visibility differs, so a running trail is not cleared by each
        // Move.
        if (_trailObject != null && _trailObject.ActiveSelf != accelerated)
        {
            trail?.Clear();
            _trailObject.SetActive(accelerated);
        }
    }

    public void RefreshState()
    {
        state = info.idle ? PeopleState.Idle : PeopleState.Walk;
        if (anim == null)
        {
            return;
        }
        anim.SetBool("Idle", info.idle);
        if (info.idle)
        {
            anim.SetInteger("IdleType", ToolMgr.Instance.Range(0, 4));
        }
    }
}
