using Engine;
using Pooling;

namespace Tamsot.OrvaneTools.OrvaneParticles;

/// <summary>A pooled star burst that returns itself after its delay.</summary>
public class StarParticleEffect : AutoReturnPooledObject
{
    ParticleEmitter? _ps;

    /// <summary>The particle system on the same object.</summary>
    public ParticleEmitter? ps => Find.CachedOn(ref _ps, Owner);

    public void PlayParticleSystem() => ps?.Play();
}
