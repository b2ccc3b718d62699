using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Particles;

/// <summary>
/// A small particle system drawn as quads: particles are emitted at a rate and in bursts over a
/// cycle of <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>), fly with a random
/// speed in a cone around <see cref="Direction"/>, fall with <see cref="Gravity"/>, and fade from
/// <see cref="StartColor"/> toward <see cref="EndColor"/> while their size goes from the start size
/// to <see cref="EndSizeFactor"/> times it. <see cref="IsPlaying"/> stays true until emission has
/// ended and the last particle has died, so pooled effects know when to go back to their pool.
/// Ranges are (smallest, largest) drawn uniformly from the engine's shared random source.
/// </summary>
public sealed class ParticleEmitter : Component, IDrawable
{
    private readonly List<ParticleBurst> bursts = [];
    private Particle[] particles = new Particle[64];
    private bool[] burstDone = [];
    private int count;
    private float cycleTime;
    private float rateCarry;
    private bool emitting;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public float RatePerSecond { get; set; } = 20f;

    public int MaxParticles { get; set; } = 200;

    public IList<ParticleBurst> Bursts => bursts;

    /// <summary>Seconds a particle lives.</summary>
    public Vector2 Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>Canvas units per second.</summary>
    public Vector2 Speed { get; set; } = new(150f, 300f);

    /// <summary>Degrees, counter-clockwise from +x; 90 is straight up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the emission cone in degrees (360 emits all around).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Radius of the disc particles start in.</summary>
    public float StartRadius { get; set; }

    /// <summary>Acceleration in canvas units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Side of a particle's quad at birth, canvas units.</summary>
    public Vector2 StartSize { get; set; } = new(16f, 28f);

    public float EndSizeFactor { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour by the end of a particle's life (transparent by default: particles fade out).</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Degrees per second of spin, drawn per particle.</summary>
    public Vector2 Spin { get; set; }

    public Sprite? Sprite { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Particles stay where they were emitted when the emitter moves (else they move with it).</summary>
    public bool WorldSpace { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Raised once emission has ended and the last particle died.</summary>
    public event Action<ParticleEmitter>? Finished;

    /// <summary>Starts a new cycle (particles already in flight live on).</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        ResetBursts();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        var was = IsPlaying;
        emitting = false;
        if (clear)
        {
            count = 0;
        }

        if (was && !IsPlaying)
        {
            Finished?.Invoke(this);
        }
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        emitting = false;
        count = 0;
    }

    protected internal override void OnCloned(Component source)
    {
        particles = new Particle[64];
        count = 0;
        emitting = false;
    }

    protected internal override void OnUpdate()
    {
        var clock = Runtime?.Clock;
        if (clock is null)
        {
            return;
        }

        Step(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the engine calls it each frame).</summary>
    public void Step(float dt)
    {
        var wasPlaying = IsPlaying;
        if (dt > 0f)
        {
            Simulate(dt);
            if (emitting)
            {
                EmitFor(dt);
            }
        }

        if (wasPlaying && !IsPlaying)
        {
            Finished?.Invoke(this);
        }
    }

    private void EmitFor(float dt)
    {
        var start = cycleTime;
        cycleTime += dt;
        for (var i = 0; i < bursts.Count; i++)
        {
            if (!burstDone[i] && bursts[i].Time <= cycleTime && bursts[i].Time >= 0f)
            {
                burstDone[i] = true;
                Emit(bursts[i].Count);
            }
        }

        var end = Math.Min(cycleTime, Duration);
        if (end > start)
        {
            rateCarry += RatePerSecond * (end - start);
            var n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
        }

        if (cycleTime >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                cycleTime -= Duration;
                ResetBursts();
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void ResetBursts()
    {
        if (burstDone.Length != bursts.Count)
        {
            burstDone = new bool[bursts.Count];
        }

        Array.Clear(burstDone);
    }

    private void Simulate(float dt)
    {
        var g = Gravity;
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var p = particles[r];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                continue;
            }

            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[w++] = p;
        }

        count = w;
    }

    private void Spawn()
    {
        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        }

        var rnd = Runtime?.Random;
        float R(Vector2 range) => rnd is null ? range.X : rnd.Range(Math.Min(range.X, range.Y), Math.Max(range.X, range.Y));
        var angle = (Direction + ((R(new Vector2(-0.5f, 0.5f)) * Spread))) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var origin = Vector2.Zero;
        if (StartRadius > 0f)
        {
            var a = R(new Vector2(0f, MathF.PI * 2f));
            origin = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (StartRadius * MathF.Sqrt(R(new Vector2(0f, 1f))));
        }

        if (WorldSpace)
        {
            var e = Transform.Position;
            origin += new Vector2(e.X, e.Y);
        }

        particles[count++] = new Particle
        {
            Position = origin,
            Velocity = dir * R(Speed),
            Life = MathF.Max(0.01f, R(Lifetime)),
            Size = R(StartSize),
            Rotation = 0f,
            Spin = R(Spin),
            Color = StartColor,
        };
    }

    public void Draw(DrawContext context)
    {
        if (count == 0)
        {
            return;
        }

        var texture = Sprite?.Texture ?? Texture.White;
        var uv = Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        var m = Transform.WorldMatrix;
        var end = EndColor;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var t = p.Age / p.Life;
            var c = Color.LerpUnclamped(p.Color, p.Color * end, t);
            c = c.WithAlpha(c.A * context.Alpha);
            var half = p.Size * Mathf.LerpUnclamped(1f, EndSizeFactor, t) / 2f;
            var center = WorldSpace ? p.Position : ToWorld(p.Position, m);
            var cos = MathF.Cos(p.Rotation * Mathf.Deg2Rad) * half;
            var sin = MathF.Sin(p.Rotation * Mathf.Deg2Rad) * half;
            var ax = new Vector2(cos, sin);
            var ay = new Vector2(-sin, cos);
            context.List.AddQuad(center - ax - ay, center - ax + ay, center + ax + ay, center + ax - ay, c, texture, uv);
        }
    }

    /// <summary>Positions of the live particles in canvas units (for tests and effects that follow them).</summary>
    public void GetPositions(List<Vector2> into)
    {
        into.Clear();
        var m = Transform.WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            into.Add(WorldSpace ? particles[i].Position : ToWorld(particles[i].Position, m));
        }
    }

    private static Vector2 ToWorld(Vector2 local, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
    }
}
