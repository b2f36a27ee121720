using System.Numerics;

namespace Engine;

/// <summary>
/// Pours drops of fluid from its object along its forward axis while <see cref="Emitting"/>; a <see cref="FluidSolver"/>
/// on it or above it moves them. Clips can key its numbers "emitting" (0 or 1) and "rate", or call
/// <see cref="StartPouring"/> and <see cref="StopPouring"/>.
/// </summary>
public sealed class FluidEmitter : Component, IAnimatedNumbers
{
    FluidParticle[] particles = new FluidParticle[256];
    int count;
    float debt;

    /// <summary>Drops per second while emitting.</summary>
    public float Rate { get; set; } = 120f;
    /// <summary>Metres per second at which drops leave the spout.</summary>
    public float Speed { get; set; } = 0.5f;
    /// <summary>Seconds a drop lives.</summary>
    public float Lifetime { get; set; } = 4f;
    public int MaxParticles { get; set; } = 1024;
    /// <summary>Sideways scatter of new drops, metres.</summary>
    public float Spread { get; set; } = 0.005f;
    public bool Emitting { get; set; }

    public int ParticleCount => count;
    public ReadOnlySpan<FluidParticle> Particles => new(particles, 0, count);

    public void StartPouring() => Emitting = true;
    public void StopPouring() => Emitting = false;

    /// <summary>Removes every drop at once.</summary>
    public void ClearParticles()
    {
        count = 0;
        debt = 0f;
    }

    /// <summary>Emits for <paramref name="dt"/> seconds and moves the drops under <paramref name="gravity"/>, resting them on a floor at world height <paramref name="floorY"/>.</summary>
    public void Step(float dt, Vector3 gravity, float floorY, float damping)
    {
        if (!(dt > 0f)) return;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age > Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - damping * dt);
            p.Position += p.Velocity * dt;
            if (p.Position.Y < floorY) { p.Position.Y = floorY; p.Velocity = new Vector3(p.Velocity.X * 0.5f, 0f, p.Velocity.Z * 0.5f); }
            particles[w++] = p;
        }
        count = w;
        if (!Emitting) return;
        debt += Rate * dt;
        int n = (int)debt;
        debt -= n;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        for (int k = 0; k < n && count < MaxParticles; k++)
        {
            if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
            var scatter = new Vector3(Rand.Range(-Spread, Spread), Rand.Range(-Spread, Spread), Rand.Range(-Spread, Spread));
            particles[count++] = new FluidParticle { Position = origin + scatter, Velocity = forward * Speed, Age = 0f };
        }
    }

    public bool TryGetNumber(string name, out float value)
    {
        switch (name)
        {
            case "emitting": value = Emitting ? 1f : 0f; return true;
            case "rate": value = Rate; return true;
            default: value = 0f; return false;
        }
    }

    public void SetNumber(string name, float value)
    {
        if (name == "emitting") Emitting = value >= 0.5f;
        else if (name == "rate") Rate = MathF.Max(0f, value);
    }
}
