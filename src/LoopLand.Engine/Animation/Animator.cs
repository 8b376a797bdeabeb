using System.Numerics;

namespace LoopLand.Engine.Animation;

using LoopLand.Engine.Content;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>
/// A small procedural animator for jointed figures, standing in for skeletal clips. It keeps
/// named bool, int and float parameters like a state machine's and poses the figure's joints
/// every frame from them: the children named "body", "head", "armL", "armR", "legL" and "legR"
/// (found anywhere below; each should have its origin at its joint). Missing joints are skipped.
/// <see cref="Controller"/> picks the motion set:
/// <list type="bullet">
/// <item>"Walker": bool "Destory" set: a hammering swing; otherwise bool "Walk" when it was ever
/// set, else not bool "Idle", means walking (style int "WalkType" 0..3); standing plays int
/// "IdleType" 0..3 (breathe and look round, wave, hop, tap a foot; -1 stands still).</item>
/// <item>"Rider": seated, style int "SitType" 0..3 (cheer, hold the bar, wave, clap).</item>
/// </list>
/// <see cref="Speed"/> scales the motion's clock; <see cref="Rebind"/> puts the joints back to
/// their rest pose and restarts the clock.
/// </summary>
[TemplateComponent]
public sealed class Animator : Component
{
    [ProcessWide("only spreads the animations' phases; any count will do")]
    private static int _instances;

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Joint[] _joints = new Joint[6];
    private readonly float _phaseOffset;
    private bool _bound;
    private float _time;

    public Animator()
    {
        // Figures made in one frame must not move in step; a fixed spread keeps runs repeatable.
        _phaseOffset = (Interlocked.Increment(ref _instances) * 0.6180339f) % 1f * 4f;
    }

    /// <summary>"Walker" or "Rider".</summary>
    public string Controller { get; set; } = "Walker";

    /// <summary>Playback speed; 0 freezes the motion, negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Steps per second of the walk at speed 1.</summary>
    public float StepRate { get; set; } = 1.8f;

    /// <summary>How far the body bobs, in the figure's local units.</summary>
    public float BobHeight { get; set; } = 0.02f;

    public float Time => _time;

    /// <summary>Names of the joints, for figures whose parts are named otherwise.</summary>
    public string BodyJoint { get; set; } = "body";

    public string HeadJoint { get; set; } = "head";

    public string ArmLJoint { get; set; } = "armL";

    public string ArmRJoint { get; set; } = "armR";

    public string LegLJoint { get; set; } = "legL";

    public string LegRJoint { get; set; } = "legR";

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>What the figure is doing now, from the parameters.</summary>
    public AnimatorMotion Motion
    {
        get
        {
            if (Controller == "Rider")
            {
                return AnimatorMotion.Sit;
            }
            if (GetBool("Destory"))
            {
                return AnimatorMotion.Hammer;
            }
            var walking = _bools.TryGetValue("Walk", out var walk) ? walk : !GetBool("Idle");
            return walking ? AnimatorMotion.Walk : AnimatorMotion.Idle;
        }
    }

    /// <summary>Joints back to their rest pose, clock back to the start.</summary>
    public void Rebind()
    {
        if (_bound)
        {
            foreach (var j in _joints)
            {
                j?.Restore();
            }
        }
        Bind();
        _time = 0f;
    }

    public override void Awake() => Bind();

    public override void Update()
    {
        if (!_bound)
        {
            Bind();
        }
        _time += LoopLand.Engine.Loop.Time.DeltaTime * Math.Max(0f, float.IsFinite(Speed) ? Speed : 0f);
        // The clock runs on unseen, so a pose asked for later is the one it would have had.
        if (!Platform.SkipsEyeOnlyWork)
        {
            Pose(_time + _phaseOffset);
        }
    }

    /// <summary>Poses the joints for the clock now (a frame skipped them with nobody looking).</summary>
    public void PoseNow()
    {
        if (!_bound)
        {
            Bind();
        }
        Pose(_time + _phaseOffset);
    }

    private void Bind()
    {
        _bound = true;
        for (var i = 0; i < _joints.Length; i++)
        {
            var obj = FindBelow(GameObject, JointName(i));
            // A pooled figure is rebound each time it is reused: after Restore its joint's rest
            // pose is the one it has now, so the joint object can stay.
            if (obj == null)
            {
                _joints[i] = null!;
            }
            else if (_joints[i] == null || !_joints[i].Holds(obj))
            {
                _joints[i] = new Joint(obj);
            }
        }
    }

    private string JointName(int index) => index switch
    {
        0 => BodyJoint,
        1 => HeadJoint,
        2 => ArmLJoint,
        3 => ArmRJoint,
        4 => LegLJoint,
        _ => LegRJoint,
    };

    private static SceneObject? FindBelow(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }
            var deeper = FindBelow(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }

    private void Pose(float t)
    {
        float bodyY = 0, bodyRoll = 0, bodyPitch = 0, headYaw = 0, headPitch = 0;
        Vector3 armL = default, armR = default, legL = default, legR = default;
        var phase = t * StepRate * MathF.Tau * 0.5f;
        switch (Motion)
        {
            case AnimatorMotion.Walk:
            {
                var style = Math.Clamp(GetInteger("WalkType"), 0, 3);
                var swing = MathF.Sin(phase);
                var legAmp = style switch { 1 => 38f, 2 => 24f, 3 => 30f, _ => 30f };
                legL.X = -swing * legAmp;
                legR.X = swing * legAmp;
                bodyY = MathF.Abs(MathF.Cos(phase)) * BobHeight * (style == 1 ? 2.2f : 1f);
                switch (style)
                {
                    case 2:
                        // Arms up, delighted.
                        armL.Z = -150f + swing * 12f;
                        armR.Z = 150f + swing * 12f;
                        break;
                    case 3:
                        // An easy stroll with a sway.
                        armL.X = swing * 20f;
                        armR.X = -swing * 20f;
                        bodyRoll = swing * 7f;
                        headYaw = MathF.Sin(phase * 0.25f) * 25f;
                        break;
                    default:
                        armL.X = swing * 35f;
                        armR.X = -swing * 35f;
                        armL.Z = -8f;
                        armR.Z = 8f;
                        break;
                }
                break;
            }
            case AnimatorMotion.Idle:
            {
                var style = GetInteger("IdleType");
                var breathe = MathF.Sin(t * 2.2f);
                bodyY = breathe * BobHeight * 0.25f;
                armL.Z = -6f - breathe * 2f;
                armR.Z = 6f + breathe * 2f;
                switch (style)
                {
                    case 0:
                        headYaw = MathF.Sin(t * 0.9f) * 40f;
                        headPitch = MathF.Sin(t * 0.5f) * 8f;
                        break;
                    case 1:
                        armR.Z = 155f + MathF.Sin(t * 9f) * 22f;
                        headYaw = 15f;
                        break;
                    case 2:
                        var hop = MathF.Max(0f, MathF.Sin(t * 6f));
                        bodyY = hop * BobHeight * 5f;
                        legL.X = legR.X = -hop * 25f;
                        armL.Z = -40f - hop * 60f;
                        armR.Z = 40f + hop * 60f;
                        break;
                    case 3:
                        legR.X = MathF.Sin(t * 7f) > 0f ? -14f : 0f;
                        bodyRoll = MathF.Sin(t * 1.3f) * 4f;
                        armL.X = armR.X = -45f;
                        armL.Z = 30f;
                        armR.Z = -30f;
                        break;
                }
                break;
            }
            case AnimatorMotion.Sit:
            {
                var style = Math.Clamp(GetInteger("SitType"), 0, 3);
                legL.X = legR.X = -85f;
                var beat = MathF.Sin(t * 7f);
                switch (style)
                {
                    case 0:
                        armL.Z = -160f + beat * 15f;
                        armR.Z = 160f - beat * 15f;
                        break;
                    case 1:
                        armL.X = armR.X = -75f;
                        bodyPitch = 6f;
                        headPitch = -5f + beat * 3f;
                        break;
                    case 2:
                        armR.Z = 150f + beat * 25f;
                        armL.X = -70f;
                        headYaw = 20f;
                        break;
                    default:
                        armL.X = armR.X = -60f;
                        armL.Z = -20f + MathF.Max(0f, beat) * 22f;
                        armR.Z = 20f - MathF.Max(0f, beat) * 22f;
                        headPitch = beat * 10f;
                        break;
                }
                break;
            }
            case AnimatorMotion.Hammer:
            {
                var strike = MathF.Pow(MathF.Max(0f, MathF.Sin(t * 8f)), 0.5f);
                armR.X = -170f + strike * 150f;
                armL.X = -170f + strike * 150f;
                bodyPitch = strike * 18f;
                legL.X = -10f;
                legR.X = 10f;
                break;
            }
        }
        _joints[0]?.Apply(new Vector3(bodyPitch, 0f, bodyRoll), new Vector3(0f, bodyY, 0f));
        _joints[1]?.Apply(new Vector3(headPitch, headYaw, 0f), Vector3.Zero);
        _joints[2]?.Apply(armL, Vector3.Zero);
        _joints[3]?.Apply(armR, Vector3.Zero);
        _joints[4]?.Apply(legL, Vector3.Zero);
        _joints[5]?.Apply(legR, Vector3.Zero);
    }

    private sealed class Joint
    {
        private readonly SceneObject _obj;
        private readonly Vector3 _restPosition;
        private readonly Quaternion _restRotation;

        public Joint(SceneObject obj)
        {
            _obj = obj;
            _restPosition = obj.LocalPosition;
            _restRotation = obj.LocalRotation;
        }

        public bool Holds(SceneObject obj) => ReferenceEquals(_obj, obj) && _obj.LocalPosition == _restPosition && _obj.LocalRotation == _restRotation;

        public void Apply(Vector3 euler, Vector3 offset)
        {
            _obj.LocalRotation = _restRotation * VectorMath.Euler(euler);
            _obj.LocalPosition = _restPosition + offset;
        }

        public void Restore()
        {
            _obj.LocalRotation = _restRotation;
            _obj.LocalPosition = _restPosition;
        }
    }
}

/// <summary>What a procedural figure is doing.</summary>
public enum AnimatorMotion
{
    Walk,
    Idle,
    Sit,
    Hammer,
}
