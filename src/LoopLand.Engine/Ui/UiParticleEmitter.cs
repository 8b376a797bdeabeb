using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Tweening;

/// <summary>
/// Small sprite particles drawn on the UI (coin bursts, sparkles). The number alive never exceeds
/// <see cref="MaxParticles"/>, itself capped at <see cref="HardCap"/>, so a burst that is asked for
/// too often cannot slow the game down.
/// </summary>
[TemplateComponent]
public sealed class UiParticleEmitter : Graphic
{
    public const int HardCap = 500;

    private readonly List<UiParticle> _particles = new();
    private int _maxParticles = 50;
    private float _emitDebt;

    public UiParticleEmitter() => RaycastTarget = false;

    public Sprite? Sprite { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, HardCap);
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 200f;

    public float SpeedVariance { get; set; }

    /// <summary>Direction of emission in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone of directions, in degrees.</summary>
    public float Spread { get; set; } = 30f;

    public float StartSize { get; set; } = 24f;

    public float EndSize { get; set; } = 8f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Acceleration in units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; }

    public bool Playing { get; set; }

    /// <summary>Advance on unscaled time (effects that run while the game is slowed or paused).</summary>
    public bool Unscaled { get; set; }

    public IReadOnlyList<UiParticle> Particles => _particles;

    public int Count => _particles.Count;

    public void Play() => Playing = true;

    public void Stop(bool clear = false)
    {
        Playing = false;
        _emitDebt = 0;
        if (clear)
        {
            _particles.Clear();
        }
    }

    /// <summary>Emits up to <paramref name="count"/> particles at once (fewer when the cap is reached).</summary>
    public int Emit(int count)
    {
        var room = Math.Max(0, MaxParticles - _particles.Count);
        var n = Math.Clamp(count, 0, room);
        var rng = Platform.Random;
        for (var i = 0; i < n; i++)
        {
            var angle = (Direction + ((float)rng.NextDouble() - 0.5f) * Spread) * MathF.PI / 180f;
            var speed = Speed + ((float)rng.NextDouble() * 2f - 1f) * SpeedVariance;
            _particles.Add(new UiParticle
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathF.Max(0.01f, Lifetime),
                Rotation = (float)rng.NextDouble() * 360f,
            });
        }
        return n;
    }

    public float SizeOf(in UiParticle p) => StartSize + (EndSize - StartSize) * p.Progress;

    public Color ColorOf(in UiParticle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    /// <summary>A particle's centre in canvas units.</summary>
    public Vector2 CanvasPositionOf(in UiParticle p)
    {
        var rt = RectTransform;
        return rt.CanvasPosition + p.Position * rt.WorldScale;
    }

    public override void Update() => Step(Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    public override void OnDisable() => Stop(clear: true);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0 || !float.IsFinite(dt))
        {
            return;
        }
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (Playing && EmissionRate > 0)
        {
            _emitDebt += EmissionRate * dt;
            var whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }
            // Debt that cannot be paid because of the cap is dropped, not saved up for a later burst.
            _emitDebt = Math.Min(_emitDebt, 1f);
        }
    }
}
