using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Model.Activity;

/// <summary>One side-stand customer drawn: a visitor model walking the stand's paths.</summary>
public class OtherPeople
{
    public SceneObject go;
    public Animator? anim;
    public bool isIdle;
    public float speed = 5f;
    public CurvePath inRoad;
    public CurvePath outRoad;
    public CurvePath curTra;
    public Vector3 scale;

    public OtherPeople(SceneObject go, CurvePath inRoad, CurvePath outRoad)
    {
        this.go = go;
        this.inRoad = inRoad;
        this.outRoad = outRoad;
        curTra = inRoad;
        anim = go.GetComponent<Animator>();
        anim?.SetInteger("WalkType", Platform.Random.Next(0, 4));
        scale = go.LocalScale;
        Tweens.Kill(go);
        go.LocalScale = Vector3.Zero;
        go.TweenScale(scale, 1f);
    }

    /// <summary>Places the customer from its walk time; a negative time is its wait at the counter.</summary>
    public void Move(bool leave, float time, float walkTime)
    {
        if (anim != null)
        {
            anim.Speed = OtherIncomeMgr.Instance.addSpeed ? 2f : 1f;
        }
        if (time < 0f)
        {
            if (!isIdle)
            {
                isIdle = true;
                anim?.SetBool("Idle", true);
                anim?.SetInteger("IdleType", Platform.Random.Next(0, 4));
                return;
            }
            time = 0f;
            curTra = outRoad;
            go.Position = curTra.PointAt(0f);
            return;
        }
        if (isIdle)
        {
            isIdle = false;
            anim?.SetBool("Idle", false);
            anim?.SetInteger("IdleType", -1);
        }
        curTra = leave ? outRoad : inRoad;
        // A walk time of 0 or less would divide by nothing; such a customer stands at the end.
        var p = walkTime > 0f ? Math.Clamp(time / walkTime, 0f, 1f) : 1f;
        speed = walkTime > 0f ? curTra.Length / walkTime : 0f;
        go.Position = curTra.PointAt(p);
        var dt = Time.DeltaTime;
        go.Rotation = Quaternion.Slerp(go.Rotation, curTra.RotationAt(p), Math.Clamp(dt * speed, 0f, 1f));
    }

    /// <summary>Shrinks away, then goes back to the visitor pool.</summary>
    public void Remove()
    {
        Tweens.Kill(go);
        var obj = go;
        var rest = scale;
        go.TweenScale(Vector3.Zero, 1f).OnComplete(() =>
        {
            obj.SetActive(false);
            obj.LocalScale = rest;
        });
    }

    /// <summary>Back to the pool at once (a park switch).</summary>
    public void Drop()
    {
        Tweens.Kill(go);
        go.LocalScale = scale;
        go.SetActive(false);
    }
}
