using System.Numerics;
using Engine;
using Pooling;

namespace Tamsot.OrvaneTools.OrvaneParticles;

/// <summary>
/// Starts and stops named particle systems of its object, or spawns a pooled effect by name at its position. Bound to
/// button, animation and game events in scene data.
/// </summary>
public class PlayParticles : Component
{
    /// <summary>One named effect: its own particle system, or a pool tag to spawn from when it has none.</summary>
    public struct Particles
    {
        /// <summary>The look-up name, and the pool tag of a pooled effect.</summary>
        public string particleName;
        public bool findInPooledParticles;
        /// <summary>Added to the component's position for a pooled effect.</summary>
        public Vector3 pooledParticleSpawnOffset;
        public ParticleEmitter? particleSystem;

        public Particles(string particleName, ParticleEmitter? particleSystem = null, bool findInPooledParticles = false,
            Vector3 pooledParticleSpawnOffset = default)
        {
            this.particleName = particleName;
            this.particleSystem = particleSystem;
            this.findInPooledParticles = findInPooledParticles;
            this.pooledParticleSpawnOffset = pooledParticleSpawnOffset;
        }
    }

    /// <summary>The named effects (authored), searched in order.</summary>
    public Particles[] particleSystems = [];

    /// <summary>The first entry with this name; an empty record when none has it.</summary>
    public Particles GetParticles(string particleName)
    {
        var entries = particleSystems;
        if (entries == null) return default;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].particleName == particleName) return entries[i];
        return default;
    }

    /// <summary>
    /// Plays the entry's own particle system; an entry without one but marked for the pool spawns its tag's effect at
    /// this position plus its offset and plays it. No pool for the tag is a setup fault and throws.
    /// </summary>
    public void PlayParticleSystem(string particleName)
    {
        var entry = GetParticles(particleName);
        if (entry.particleSystem != null)
        {
            if (IsLive(entry.particleSystem)) entry.particleSystem.Play();
            return;
        }
        if (!entry.findInPooledParticles) return;
        var position = Transform.Position;
        var spawned = ObjPoolManager.SpawnFromPool(entry.particleName, position, Quaternion.Identity, null, true);
        if (spawned is not Component effect) return;
        effect.Transform.Position = position + entry.pooledParticleSpawnOffset;
        switch (spawned)
        {
            case PooledParticleEffectAutoReturn burst: burst.PlayParticleSystem(); break;
            case StarParticleEffect star: star.PlayParticleSystem(); break;
            default: Log.Warning($"[PlayParticles] The pooled effect {entry.particleName} has no particle effect to play."); break;
        }
    }

    /// <summary>Stops the entry's own particle system; pooled entries have none and are left alone.</summary>
    public void StopParticleSystem(string particleName)
    {
        var entry = GetParticles(particleName);
        if (entry.particleSystem != null && IsLive(entry.particleSystem)) entry.particleSystem.Stop();
    }
}
