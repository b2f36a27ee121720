using Engine;

/// <summary>The finger marker: its particles play while it overlaps the end marker.</summary>
public class FingerTargetUI : TargetUIBase
{
    public ParticleEmitter? hitParticleSystem;

    public override void HideTarget()
    {
        base.HideTarget();
        hitParticleSystem?.Stop();
    }

    public override void InThreshold(bool val)
    {
        base.InThreshold(val);
        if (hitParticleSystem == null) return;
        if (val && !hitParticleSystem.IsPlaying) hitParticleSystem.Play();
        else if (!val && hitParticleSystem.IsPlaying) hitParticleSystem.Stop();
    }
}
