using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;

/// <summary>
/// Moves a UI element gently up and down (a pointing finger that asks for a tap). It works on the
/// element's local offset, so it never fights the layout, and puts the offset back when hidden.
/// </summary>
[TemplateComponent]
public sealed class UiBob : Component
{
    private Vector3 _rest;
    private float _time;
    private bool _resting = true;

    /// <summary>Height of the swing in canvas units.</summary>
    public float amplitude = 12f;

    /// <summary>Seconds of one full swing.</summary>
    public float period = 0.8f;

    /// <summary>Direction of the swing (normalised when used); up and left by default, towards the finger's tip.</summary>
    public Vector2 direction = new(-0.5f, 0.86f);

    public override void OnEnable()
    {
        _rest = GameObject.LocalPosition;
        _time = 0;
        _resting = false;
    }

    public override void Update()
    {
        if (_resting || period <= 0 || !float.IsFinite(period))
        {
            return;
        }
        _time = (_time + Time.UnscaledDeltaTime) % period;
        var phase = (1f - MathF.Cos(_time / period * MathF.Tau)) * 0.5f;
        var d = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.UnitY;
        var o = d * (amplitude * phase);
        GameObject.LocalPosition = _rest + new Vector3(o.X, o.Y, 0);
    }

    public override void OnDisable()
    {
        if (!_resting)
        {
            GameObject.LocalPosition = _rest;
            _resting = true;
        }
    }
}
