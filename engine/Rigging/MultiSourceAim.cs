using System.Numerics;

namespace Engine;

/// <summary>
/// Turns a transform (a head, by default its own object) so that its <see cref="AimAxis"/> points at the weighted average
/// direction of its sources, by at most <see cref="MaxAngle"/> degrees away from its own pose, scaled by the pull (a
/// multi-aim constraint). The pose it turns from is whatever animation or code gave the transform since it last wrote.
/// </summary>
public sealed class MultiSourceAim : RigConstraint
{
    readonly List<FollowSource> sources = new();
    Quaternion baseRotation, written;
    bool hasWritten;

    /// <summary>The transform turned; null turns the constraint's own object.</summary>
    public Transform? Driven { get; set; }
    public AxisDirection AimAxis { get; set; } = AxisDirection.PositiveZ;
    /// <summary>Largest turn away from the unconstrained pose, in degrees.</summary>
    public float MaxAngle { get; set; } = 180f;

    public int SourceCount => sources.Count;
    public FollowSource SourceAt(int index) => sources[index];

    public int Attach(Transform source, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        sources.Add(new FollowSource(source, Math.Max(weight, 0f)));
        return sources.Count - 1;
    }

    public void Detach(int index) => sources.RemoveAt(index);
    public void DetachAll() => sources.Clear();
    public void SetSourceWeight(int index, float weight) => sources[index] = sources[index] with { Weight = Math.Max(weight, 0f) };

    private protected override void Solve(float pull)
    {
        var t = Driven ?? Transform;
        if (t.Owner.IsDestroyed) return;
        if (!hasWritten || t.Rotation != written) baseRotation = t.Rotation;
        var origin = t.Position;
        var direction = Vector3.Zero;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Weight <= 0f || s.Transform.Owner.IsDestroyed) continue;
            direction += MathEx.SafeNormalize(s.Transform.Position - origin) * s.Weight;
        }
        var goal = baseRotation;
        if (direction.LengthSquared() > 1e-12f && pull > 0f)
        {
            var aim = Vector3.Transform(AimAxis.ToVector(), baseRotation);
            var turn = MathEx.FromToRotation(aim, Vector3.Normalize(direction));
            float angle = MathEx.Angle(aim, direction);
            float limit = MathF.Max(MaxAngle, 0f);
            float share = angle > limit && angle > 0f ? limit / angle : 1f;
            goal = MathEx.Slerp(Quaternion.Identity, turn, share * pull) * baseRotation;
        }
        t.Rotation = goal;
        written = t.Rotation;
        hasWritten = true;
    }
}
