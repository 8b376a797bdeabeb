using System.Numerics;

namespace LoopLand.Engine.Animation;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;

/// <summary>
/// A steady procedural motion of an object about its rest pose: a sway along <see cref="Move"/>,
/// a turn about <see cref="SpinAxis"/> and a pulse of its scale. Used for markers that bob,
/// coins that spin, airships that drift and hints that nudge the view. Disabling it stops the
/// motion where it is; <see cref="Rebind"/> puts the object back to its rest pose.
/// </summary>
[TemplateComponent]
public sealed class SimpleMotion : Component
{
    private bool _bound;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Vector3 _restScale;
    private float _time;

    /// <summary>Largest offset of the sway, in local units.</summary>
    public Vector3 Move { get; set; }

    /// <summary>Sways per second.</summary>
    public float Frequency { get; set; } = 1f;

    /// <summary>Axis of the turn (local).</summary>
    public Vector3 SpinAxis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second of the turn.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Share by which the scale pulses (0.1: between 0.9 and 1.1 of rest).</summary>
    public float Pulse { get; set; }

    /// <summary>Offsets the sway in time (0..1 of a period).</summary>
    public float Phase { get; set; }

    public override void OnEnable()
    {
        if (!_bound)
        {
            Bind();
        }
    }

    public void Rebind()
    {
        if (_bound)
        {
            GameObject.LocalPosition = _restPosition;
            GameObject.LocalRotation = _restRotation;
            GameObject.LocalScale = _restScale;
        }
        Bind();
        _time = 0f;
    }

    private void Bind()
    {
        _bound = true;
        _restPosition = GameObject.LocalPosition;
        _restRotation = GameObject.LocalRotation;
        _restScale = GameObject.LocalScale;
    }

    public override void Update()
    {
        _time += Time.DeltaTime;
        var wave = MathF.Sin((_time * Frequency + Phase) * MathF.Tau);
        if (Move != Vector3.Zero)
        {
            GameObject.LocalPosition = _restPosition + Move * wave;
        }
        if (SpinSpeed != 0f && SpinAxis.LengthSquared() > 1e-12f)
        {
            GameObject.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(SpinAxis), _time * SpinSpeed * VectorMath.Deg2Rad);
        }
        if (Pulse != 0f)
        {
            GameObject.LocalScale = _restScale * (1f + Pulse * wave);
        }
    }
}
