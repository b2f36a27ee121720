using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>The particle marker under the finger, on the line from the camera to the finger's point.</summary>
public class FingerPS : TargetUIBase
{
    public ParticleEmitter? fingerParticleSystem;
    /// <summary>Share of the way from the camera to the finger's point, 0..1.</summary>
    public float distanceFromCamera;

    public override void HideTarget()
    {
        base.HideTarget();
        fingerParticleSystem?.Stop();
    }

    public override void InThreshold(bool val)
    {
        base.InThreshold(val);
        if (fingerParticleSystem == null) return;
        if (val && !fingerParticleSystem.IsEmitting) fingerParticleSystem.Play();
        else if (!val && fingerParticleSystem.IsEmitting) fingerParticleSystem.Stop();
    }

    public void SetPosition(Vector3 pos)
    {
        var cam = MainCamera.GetCameraTransform;
        if (cam == null) return;
        var from = cam.Position;
        Transform.Position = from + (pos - from) * MathEx.Clamp01(distanceFromCamera);
    }
}
