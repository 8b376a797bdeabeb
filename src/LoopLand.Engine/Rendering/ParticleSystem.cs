using System.Numerics;
using System.Runtime.CompilerServices;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// Simple world-space particles (smoke puffs, paper bursts, sparks, fireworks, splashes): a burst
/// and/or a steady rate, each particle flying from the object's position with a random speed in a
/// cone around <see cref="Direction"/>, falling with <see cref="Gravity"/>, growing from
/// <see cref="StartSize"/> to <see cref="EndSize"/> and fading from one of <see cref="StartColors"/>
/// (or <see cref="StartColor"/>) to <see cref="EndColor"/>. Particles live in a fixed array of
/// <see cref="MaxParticles"/>; the whole world never holds more than <see cref="WorldCap"/> alive,
/// so a burst of effects cannot flood the frame. A one-shot system with
/// <see cref="DeactivateWhenDone"/> switches its object off once every particle has died, which
/// hands a pooled effect back to its pool.
/// </summary>
[TemplateComponent]
public sealed class ParticleSystem : Component
{
    private static readonly ConditionalWeakTable<World, StrongBox<int>> Alive = new();

    /// <summary>Most particles alive across every system of one world at once.</summary>
    public static int WorldCap { get; set; } = DefaultWorldCap;

    public const int DefaultWorldCap = 1500;

    /// <summary>Particles alive across every system of the current world right now.</summary>
    public static int AliveIn(World world) => Alive.GetOrCreateValue(world).Value;

    private int AliveInWorld
    {
        get => _worldCount?.Value ?? 0;
        set
        {
            _worldCount ??= Alive.GetOrCreateValue(GameObject.World);
            _worldCount.Value = value;
        }
    }

    private StrongBox<int>? _worldCount;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _elapsed;
    private float _emitDebt;
    private bool _playing;
    private uint _seed;

    public int MaxParticles { get; set; } = 48;

    /// <summary>Particles thrown out at once when the system starts.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the system emits; with <see cref="Loop"/> it starts again.</summary>
    public float Duration { get; set; } = 0.5f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool DeactivateWhenDone { get; set; } = true;

    public float LifeMin { get; set; } = 0.6f;

    public float LifeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 2f;

    public float SpeedMax { get; set; } = 4f;

    /// <summary>Main direction of flight in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone of flight (180: every way).</summary>
    public float Spread { get; set; } = 35f;

    /// <summary>Radius of the sphere the particles start in.</summary>
    public float Radius { get; set; }

    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);

    /// <summary>Share of its speed a particle keeps per second (1: no drag).</summary>
    public float Drag { get; set; } = 0.6f;

    public float StartSize { get; set; } = 0.4f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle picks one of these instead of <see cref="StartColor"/>.</summary>
    public List<Color> StartColors { get; set; } = new();

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Drawn as flat squares (confetti, sparks) or as round puffs.</summary>
    public bool Round { get; set; }

    public int AliveCount => _alive;

    public bool IsPlaying => _playing;

    /// <summary>Still emitting or still has particles in the air.</summary>
    public bool IsAlive => _playing || _alive > 0;

    /// <summary>The live particles, the first <see cref="AliveCount"/> of them.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public override void Awake()
    {
        _worldCount = Alive.GetOrCreateValue(GameObject.World);
        _seed = (uint)(GameObject.GetHashCode() | 1);
    }

    public override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    public override void OnDisable()
    {
        Clear();
        _playing = false;
    }

    /// <summary>Starts again: forgets the old particles and throws out the burst.</summary>
    public void Play()
    {
        Clear();
        EnsureArray();
        _playing = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles in the air live out their time.</summary>
    public void Stop() => _playing = false;

    /// <summary>Forgets every particle at once.</summary>
    public void Clear()
    {
        AliveInWorld = Math.Max(0, AliveInWorld - _alive);
        _alive = 0;
    }

    /// <summary>Throws out up to <paramref name="count"/> particles (fewer at either cap).</summary>
    public void Emit(int count)
    {
        EnsureArray();
        var origin = GameObject.Position;
        for (var i = 0; i < count && _alive < _particles.Length && AliveInWorld < WorldCap; i++)
        {
            var dir = RandomDirection();
            var start = origin;
            if (Radius > 0f)
            {
                start += RandomInBall() * Radius;
            }
            var life = Lerp(LifeMin, LifeMax, Next());
            var colour = StartColors.Count > 0 ? StartColors[(int)(Next() * StartColors.Count) % StartColors.Count] : StartColor;
            _particles[_alive++] = new Particle
            {
                Position = start,
                Velocity = dir * Lerp(SpeedMin, SpeedMax, Next()),
                Life = life > 1e-3f ? life : 1e-3f,
                Age = 0f,
                Color = colour,
                Size = StartSize,
                Spin = Next() * 360f,
            };
            AliveInWorld++;
        }
    }

    public override void Update()
    {
        var dt = LoopLand.Engine.Loop.Time.DeltaTime;
        if (_playing)
        {
            _elapsed += dt;
            if (Rate > 0f)
            {
                _emitDebt += Rate * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (_elapsed >= Duration)
            {
                if (Loop)
                {
                    _elapsed = 0f;
                    Emit(Burst);
                }
                else
                {
                    _playing = false;
                }
            }
        }
        var keep = Math.Clamp(MathF.Pow(Math.Clamp(Drag, 0f, 1f), dt), 0f, 1f);
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_alive];
                AliveInWorld = Math.Max(0, AliveInWorld - 1);
                i--;
                continue;
            }
            p.Velocity = p.Velocity * keep + Gravity * dt;
            p.Position += p.Velocity * dt;
            var k = p.Age / p.Life;
            p.Size = Lerp(StartSize, EndSize, k);
            p.Spin += dt * 180f;
        }
        if (!_playing && _alive == 0 && DeactivateWhenDone && !Loop)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>The colour of a live particle now (start colour fading to the end colour).</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(p.Color, EndColor, p.Life > 0f ? p.Age / p.Life : 1f);

    private void EnsureArray()
    {
        var max = Math.Clamp(MaxParticles, 0, 4096);
        if (_particles.Length != max)
        {
            var old = _particles;
            _particles = new Particle[max];
            var keep = Math.Min(_alive, max);
            Array.Copy(old, _particles, keep);
            AliveInWorld = Math.Max(0, AliveInWorld - (_alive - keep));
            _alive = keep;
        }
    }

    private Vector3 RandomDirection()
    {
        var main = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var spread = Math.Clamp(Spread, 0f, 180f) * VectorMath.Deg2Rad;
        var cos = Lerp(1f, MathF.Cos(spread), Next());
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = Next() * MathF.Tau;
        var side = Vector3.Cross(main, MathF.Abs(main.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var other = Vector3.Cross(main, side);
        return main * cos + (side * MathF.Cos(around) + other * MathF.Sin(around)) * sin;
    }

    private Vector3 RandomInBall()
    {
        var d = RandomDirection();
        return d * MathF.Cbrt(Next());
    }

    // A private xorshift: effects must not draw from the game's seeded random numbers.
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / 16777216f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Life;
        public float Age;
        public float Size;
        public float Spin;
        public Color Color;
    }
}
