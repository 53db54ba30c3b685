using System.Numerics;

namespace Linkwork.Engine;

/// <summary>
/// Emits and moves particles in world space, stepped once per frame (in LateUpdate, after
/// routines and tweens have placed the emitter) by the scaled frame time. Particles live in a
/// buffer of <see cref="MaxParticles"/> entries allocated once; emission beyond it is dropped.
/// The system runs for <see cref="Duration"/> seconds, over again while <see cref="Loop"/> is set;
/// <see cref="IsEmitting"/> is the emission switch: turned off, the live particles die out.
/// A <see cref="ParticleRenderer"/> on the same object draws the particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _time;
    float _emitDebt;
    int _nextBurst;
    bool _playing;
    bool _emitting;

    // ---- authored settings -----------------------------------------------------------------

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    /// <summary>Starts playing whenever the component becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Bursts in each cycle, in time order, at times within the duration.</summary>
    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    public FloatRange StartLifetime { get; set; } = new(1f);
    public FloatRange StartSpeed { get; set; } = new(1f);
    public FloatRange StartSize { get; set; } = new(0.1f);
    /// <summary>Start spin of billboards, degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);
    /// <summary>Multiplies world gravity (9.81 down); 0 for floating particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Colour at birth and at death; the colour in between is the straight blend by age.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Size factor at death, relative to the start size (1: constant, 0: shrinks away).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; } = 0.1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    // ---- state -------------------------------------------------------------------------------

    /// <summary>The live particles; valid until the next step or emission.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public int ParticleCount => _count;

    /// <summary>The system's clock runs: emitting, or letting particles die out after a finished cycle.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The emission switch. Turning it off lets the live particles finish; on again resumes emission while playing.</summary>
    public bool IsEmitting
    {
        get => _playing && _emitting;
        set
        {
            _emitting = value;
            if (value && !_playing) Play();
        }
    }

    /// <summary>Still emitting, or particles are still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    // ---- control -----------------------------------------------------------------------------

    /// <summary>Starts (or restarts) a cycle from time 0 with emission on; live particles stay.</summary>
    public void Play()
    {
        EnsureBuffer();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emission; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) { Clear(); _playing = false; }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (!World.EffectsEnabled) return;
        EnsureBuffer();
        var random = World.EffectsRandom;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(random, origin, rotation);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame loop calls this; tools may too).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        MoveParticles(dt);
        if (!_playing) return;

        _time += dt;
        if (_emitting) EmitFor(MathF.Min(_time, Duration), dt);

        while (_time >= Duration)
        {
            if (!Loop || Duration <= 0f)
            {
                _emitting = false;
                _time = Duration;
                break;
            }
            _time -= Duration;
            _nextBurst = 0;
            if (_emitting) EmitBursts(_time);
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    protected override void Awake()
    {
        // A clone starts with a copy of its original's buffer: start it empty.
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = _emitting = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        _count = 0;
        _playing = _emitting = false;
    }

    protected override void LateUpdate() => Simulate(World.Clock.DeltaTime);

    // ---- simulation ---------------------------------------------------------------------------

    void EnsureBuffer()
    {
        int cap = Math.Max(0, MaxParticles);
        if (_particles.Length == cap) return;
        var grown = new Particle[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    void MoveParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t);
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
            if (w != r) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    void EmitFor(float to, float dt)
    {
        _emitDebt += EmissionRate * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        if (n > 0) Emit(n);
        EmitBursts(to);
    }

    void EmitBursts(float to)
    {
        var bursts = Bursts;
        while (_nextBurst < bursts.Length)
        {
            var b = bursts[_nextBurst];
            if (b.Time > to) break;
            _nextBurst++;
            Emit(b.Count);
        }
    }

    void Spawn(GameRandom random, Vector3 origin, Quaternion rotation)
    {
        Vector3 localPos, dir;
        if (Shape == ParticleShape.Cone)
        {
            float a = random.Range(0f, MathF.Tau);
            float rr = ShapeRadius * MathF.Sqrt(random.Value);
            localPos = new Vector3(MathF.Cos(a) * rr, 0f, MathF.Sin(a) * rr);
            float tilt = random.Range(0f, ConeAngle) * (MathF.PI / 180f);
            float b = random.Range(0f, MathF.Tau);
            dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(b), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(b));
        }
        else
        {
            var u = random.InsideUnitSphere();
            localPos = u * ShapeRadius;
            float len = u.Length();
            dir = len > 1e-4f ? u / len : Vector3.UnitY;
        }

        float size = StartSize.Draw(random);
        _particles[_count++] = new Particle
        {
            Position = origin + Vector3.Transform(localPos, rotation),
            Velocity = Vector3.Transform(dir, rotation) * StartSpeed.Draw(random),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Draw(random)),
            StartSize = size,
            Size = size,
            Color = StartColor,
            Rotation = StartRotation.Draw(random),
        };
    }
}
