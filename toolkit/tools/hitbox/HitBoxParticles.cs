using Engine;

namespace Tamsot.OrvaneTools.OrvaneHitbox;

/// <summary>A hitbox that plays a particle system on enter and on exit.</summary>
public class HitBoxParticles : HitBoxEventBase
{
    public ParticleEmitter? particles;

    public override void OrvaneHBEnter() => Play();
    public override void OrvaneHBExit() => Play();

    void Play()
    {
        if (IsLive(particles)) particles!.Play();
    }
}
