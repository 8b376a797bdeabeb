/*
 * Shows the mascot as MascotMove messages describe it, creating the model on the first message
 * that finds none. Walking in and out is placed directly from the progress in each message, while
 * the idle wander runs on this component's own clock in FixedUpdate. The two never move the model
 * together, because canMove is true only in the idle state. A scene change hides the model and
 * clears the state, so the next message is handled as a fresh transition.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The mascot drawn in the park on screen: walks in from "Spawn" to "Target", wanders the loop
/// "Road" while it can be tapped, and walks off to the left.
/// </summary>
[TemplateComponent]
public class MascotCtrl : SingletonMonoBehavior<MascotCtrl>
{
    public SceneObject? SpawnPoint;
    public SceneObject? TargetPoint;
    public Collider? rayCheck;
    public SceneObject? effect;
    public SceneObject? model;
    public Animator? anim;
    /// <summary>
    /// The state last applied; comparing it with the incoming one makes entry work run once per
    /// change.
    /// </summary>
    public MascotState curState;
    public CurvePath? path;
    public bool canMove;
    public Vector3 lastPos;
    public Vector3 lastTarget;
    /// <summary>
    /// Seconds into the current lap of the path, separate from the moveTime carried by the message.
    /// </summary>
    public float moveTime;
    public float maxTime = 20f;

    public override void Awake()
    {
        base.Awake();
        SpawnPoint = GameObject.Find("Spawn");
        TargetPoint = GameObject.Find("Target");
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.MascotMove(OnMascotMove),
        Listen.SceneChange(OnSceneChange),
    };

    private void OnMascotMove(MascotInfo info)
    {
        if (info.canSend)
        {
            info.canSend = false;
            ModelPorts.Sdk.LogEvent("mascot_shown", null, null);
        }
        // A missing template leaves model null, so creation is tried again on the next message.
        if (model == null && !MakeModel())
        {
            return;
        }
        var state = info.state;
        if (state != curState)
        {
            if (state == MascotState.Leave)
            {
                // Captured once on entry, since the model moves during the walk and a start read
                // each time would drift. From x = 20, half the progress gives x = -17.5 on the way
                // to -55.
                lastPos = model!.Position;
                lastTarget = new Vector3(-55f, lastPos.Y, lastPos.Z);
            }
            else if (state == MascotState.Idle && curState == MascotState.GotoFinal && effect != null)
            {
                // The light starts 5 units low and rises in a quarter second, and the lap starts
                // from the beginning of the path.
                Tweens.Kill(effect);
                effect.LocalPosition = new Vector3(0, -5, 0);
                effect.TweenLocalMoveY(0f, 0.25f);
                moveTime = 0f;
            }
            curState = state;
        }
        model!.SetActive(state != MascotState.Null);
        if (rayCheck != null)
        {
            // Taps can hit the collider only while the mascot idles.
            rayCheck.Enabled = state == MascotState.Idle;
        }
        effect?.SetActive(state == MascotState.Idle);
        // Progress from 0 to 1: 3 of 4 seconds gives 0.75, and a duration of zero counts as
        // already arrived.
        var p = info.maxTime > 0f ? Math.Clamp(info.moveTime / info.maxTime, 0f, 1f) : 1f;
        switch (state)
        {
            case MascotState.GotoFinal:
                canMove = false;
                var from = SpawnPoint?.Position ?? Vector3.Zero;
                var to = TargetPoint?.Position ?? Vector3.Zero;
                model.Position = Vector3.Lerp(from, to, p);
                Face(to - from);
                break;
            case MascotState.Idle:
                canMove = true;
                break;
            case MascotState.Leave:
                canMove = false;
                model.Position = Vector3.Lerp(lastPos, lastTarget, p);
                Face(lastTarget - lastPos);
                break;
            default:
                canMove = false;
                break;
        }
        anim?.SetBool("Walk", state is MascotState.GotoFinal or MascotState.Leave || canMove);
    }

    public override void FixedUpdate()
    {
        if (!canMove || model == null || path == null || maxTime <= 0f)
        {
            return;
        }
        // The clock wraps before the division, so t stays below 1: with a 20 second lap, 5 seconds
        // gives 0.25.
        moveTime += Time.FixedDeltaTime;
        if (moveTime >= maxTime)
        {
            moveTime = 0f;
        }
        var t = moveTime / maxTime;
        model.Position = path.PointAt(t);
        model.Rotation = path.RotationAt(t);
    }

    private void OnSceneChange()
    {
        if (model == null)
        {
            return;
        }
        // The model is kept for reuse; resetting the state makes even an unchanged incoming state
        // count as new.
        curState = MascotState.Null;
        model.SetActive(false);
        effect?.SetActive(false);
        moveTime = 0f;
        canMove = false;
    }

    private bool MakeModel()
    {
        // The setting is read only when a model is made, so an existing model keeps its look.
        var name = (int)JsonMgr.Instance.jsonInfo.mascot_model == 1 ? "Dinosaur" : "Bear";
        var template = ObjectPool.Instance.GetPrefab(name);
        if (template == null)
        {
            return false;
        }
        model = template.Instantiate(null);
        anim = model.GetComponent<Animator>();
        effect = model.Find("light");
        effect?.SetActive(false);
        rayCheck = model.Find("Collider")?.GetComponent<Collider>();
        if (rayCheck != null)
        {
            rayCheck.Enabled = false;
        }
        return true;
    }

    private void Face(Vector3 direction)
    {
        // A near-zero direction cannot be normalised, so the model keeps its current rotation.
        if (model != null && direction.LengthSquared() > 1e-6f)
        {
            model.Rotation = VectorMath.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
    }
}
