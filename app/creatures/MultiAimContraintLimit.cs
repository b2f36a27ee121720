using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;

/// <summary>Eases an aim constraint off while its target is behind the object, so a head never turns to look backwards.</summary>
public class MultiAimContraintLimit : Component
{
    MultiSourceAim? multiAimConstraint;
    public bool useCameraAsTarget;
    Transform? target;
    bool isBehind;
    public float lerpSpeed = 1f;
    float targetValue = 1f;

    /// <summary>The authored constraint (by default the one on this object).</summary>
    public void AuthorConstraint(MultiSourceAim? constraint) => multiAimConstraint = constraint;

    public bool IsBehind => isBehind;

    protected override void OnFirstFrame()
    {
        multiAimConstraint ??= Get<MultiSourceAim>();
        if (useCameraAsTarget) target = MainCamera.GetCameraTransform;
        else if (multiAimConstraint != null && multiAimConstraint.SourceCount > 0) target = multiAimConstraint.SourceAt(0).Transform;
    }

    protected override void OnFrame()
    {
        if (target == null || target.Owner.IsDestroyed || multiAimConstraint == null || multiAimConstraint.IsDestroyed) return;
        float d = Vector3.Dot(Transform.Forward, target.Position - Transform.Position);
        // Exactly beside counts as in front.
        isBehind = d < 0f;
        targetValue = isBehind ? 0f : 1f;
        float weight = multiAimConstraint.Weight;
        multiAimConstraint.Weight = weight + (targetValue - weight) * MathEx.Clamp01(Clock.DeltaTime * lerpSpeed);
    }
}
