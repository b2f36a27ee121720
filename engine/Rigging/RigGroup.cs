namespace Engine;

/// <summary>
/// A rig: a switch and a weight (0..1) over the <see cref="RigConstraint"/> components on its object and below it. A rig
/// that is switched off (or inactive) leaves its constraints' objects alone; at weight 0 they are put back to their own pose.
/// </summary>
public sealed class RigGroup : Component
{
    float weight = 1f;

    public float Weight { get => weight; set => weight = MathEx.Clamp01(float.IsNaN(value) ? 0f : value); }
}
