using System.Numerics;

namespace Engine;

/// <summary>
/// Particles simulated on the CPU and drawn as camera-facing squares. An emitter plays for <see cref="Duration"/>
/// seconds (repeating when <see cref="Looping"/>), emitting <see cref="Rate"/> particles a second plus its bursts,
/// never more than <see cref="MaxParticles"/> alive. Stopping ends emission; live particles finish their lives.
/// </summary>
public sealed class ParticleEmitter : Component
{
    Particle[] particles = new Particle[16];
    int alive;
    float cycleTime, emitDebt;
    bool emitting, played;
    readonly List<ParticleBurst> bursts = new();

    public int MaxParticles { get; set; } = 1000;
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing on the first frame.</summary>
    public bool PlayOnStart { get; set; } = true;
    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; } = 10f;
    public float Lifetime { get; set; } = 5f;
    public float Speed { get; set; } = 5f;
    public float Size { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplier on the size from birth to death (linear).</summary>
    public float SizeAtBirth { get; set; } = 1f;
    public float SizeAtDeath { get; set; } = 1f;
    /// <summary>Multiplier on the colour from birth to death (linear).</summary>
    public Color ColorAtBirth { get; set; } = Color.White;
    public Color ColorAtDeath { get; set; } = Color.White;
    /// <summary>Multiplier of the earth's gravity (9.81 m/s² down).</summary>
    public float Gravity { get; set; }
    public EmitShape Shape { get; set; } = EmitShape.Cone;
    public float ShapeRadius { get; set; } = 0.5f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>On, particles stay where they were born as the emitter moves; off, they move with it.</summary>
    public bool WorldSpace { get; set; } = true;
    /// <summary>Ages in real time instead of game time.</summary>
    public bool UseRealTime { get; set; }
    public Material? Material { get; set; }

    static ParticleEmitter() { EngineLoop.AddSystem(FramePhase.Animate, 100, StepAll); }

    protected internal override void OnCreated() => RenderWorld.Add(RenderWorld.Emitters, this);

    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart && !played) Play();
    }

    public bool IsEmitting => emitting;
    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;
    public int ParticleCount => alive;
    public ReadOnlySpan<Particle> Particles => new(particles, 0, alive);
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    public void AddBurst(float time, int count) => bursts.Add(new ParticleBurst(time, count));
    public void ClearBursts() => bursts.Clear();
    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    /// <summary>Starts (or restarts) emitting from the start of a cycle; bursts at time 0 fire on the next step.</summary>
    public void Play()
    {
        played = true;
        emitting = true;
        cycleTime = 0f; emitDebt = 0f;
        pendingZeroBursts = true;
    }

    bool pendingZeroBursts;

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false; pendingZeroBursts = false;
        if (clear) Clear();
    }

    /// <summary>Removes all live particles.</summary>
    public void Clear() => alive = 0;

    /// <summary>Emits <paramref name="n"/> particles now (within the maximum).</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) if (!Spawn()) break;
    }

    static void StepAll()
    {
        var list = RenderWorld.Emitters;
        RenderWorld.Compact(list);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.IsActiveAndEnabled) continue;
            e.Simulate(e.UseRealTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
        }
    }

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f) dt = 0f;
        Age(dt);
        if (!emitting) return;
        float t0 = cycleTime, t1 = cycleTime + dt;
        if (pendingZeroBursts) { FireBursts(-1f, 0f); pendingZeroBursts = false; }
        while (true)
        {
            float end = MathF.Min(t1, Duration);
            FireBursts(t0, end);
            emitDebt += Rate * (end - t0);
            // A little slack, so that frame times that sum to a whole particle in theory also do in floats.
            int n = (int)(emitDebt + 1e-4f); emitDebt -= n;
            Emit(n);
            if (t1 < Duration) { cycleTime = t1; break; }
            if (!Looping) { cycleTime = Duration; emitting = false; break; }
            // Next cycle: its bursts at time 0 fire now.
            t1 -= Duration; t0 = 0f;
            if (Duration <= 0f) { cycleTime = 0f; break; }
            FireBursts(-1f, 0f);
        }
    }

    void FireBursts(float after, float upTo)
    {
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.Time > after && burst.Time <= upTo) Emit(burst.Count);
        }
    }

    void Age(float dt)
    {
        var g = new Vector3(0f, -9.81f * Gravity, 0f);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
    }

    bool Spawn()
    {
        if (alive >= MaxParticles) return false;
        if (alive == particles.Length) Array.Resize(ref particles, Math.Min(Math.Max(16, particles.Length * 2), Math.Max(MaxParticles, 16)));
        Vector3 pos, dir;
        switch (Shape)
        {
            case EmitShape.Sphere:
                dir = MathEx.SafeNormalize(Rand.InsideUnitSphere());
                if (dir == Vector3.Zero) dir = Vector3.UnitY;
                pos = Rand.InsideUnitSphere() * ShapeRadius;
                break;
            case EmitShape.Cone:
                {
                    var disc = Rand.InsideUnitCircle() * ShapeRadius;
                    pos = new Vector3(disc.X, disc.Y, 0f);
                    float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathEx.Deg2Rad);
                    var off = ShapeRadius > 0f ? disc / ShapeRadius : Rand.InsideUnitCircle();
                    dir = Vector3.Normalize(new Vector3(off.X * spread, off.Y * spread, 1f));
                    break;
                }
            default:
                pos = Vector3.Zero;
                dir = MathEx.SafeNormalize(Rand.InsideUnitSphere());
                if (dir == Vector3.Zero) dir = Vector3.UnitY;
                break;
        }
        if (WorldSpace)
        {
            var rot = Transform.Rotation;
            pos = Transform.Position + Vector3.Transform(pos, rot);
            dir = Vector3.Transform(dir, rot);
        }
        particles[alive++] = new Particle { Position = pos, Velocity = dir * Speed, Age = 0f, Lifetime = Lifetime, StartSize = Size, StartColor = StartColor };
        return true;
    }

    /// <summary>A particle's size now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeAtBirth + (SizeAtDeath - SizeAtBirth) * p.LifeFraction);

    /// <summary>A particle's colour now.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.LerpUnclamped(ColorAtBirth, ColorAtDeath, p.LifeFraction);

    /// <summary>Adds a camera-facing square for every live particle to <paramref name="into"/>.</summary>
    public void Build(DynamicGeometry into, Vector3 cameraRight, Vector3 cameraUp)
    {
        var tint = Material?.Color ?? Color.White;
        Matrix4x4 m = WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            var pos = WorldSpace ? p.Position : Vector3.Transform(p.Position, m);
            into.AddBillboard(pos, SizeOf(p), ColorOf(p) * tint, cameraRight, cameraUp);
        }
    }
}
