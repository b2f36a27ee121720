using Engine;

namespace Pooling;

/// <summary>A pooled particle burst that returns itself after its delay.</summary>
public class PooledParticleEffectAutoReturn : AutoReturnPooledObject
{
    ParticleEmitter? _ps;

    /// <summary>The particle system on the same object.</summary>
    public ParticleEmitter? ps => Find.CachedOn(ref _ps, Owner);

    public void PlayParticleSystem() => ps?.Play();
}
