using System.Numerics;

namespace Engine;

/// <summary>
/// Moves and turns its object as if it were a child of each source, blended by weight (a parent constraint). Each source
/// keeps the offset it was attached with: none by default (the object takes the source's pose), or the relative pose at
/// that moment with <see cref="AttachKeepingOffset"/>.
/// </summary>
public sealed class PoseFollower : FollowConstraint
{
    readonly List<(Vector3 position, Quaternion rotation)> offsets = new();
    Vector3 basePosition, writtenPosition;
    Quaternion baseRotation = Quaternion.Identity, writtenRotation;
    bool hasWritten;

    public bool AffectsPosition { get; set; } = true;
    public bool AffectsRotation { get; set; } = true;

    /// <summary>Adds a source and remembers where the object stands relative to it now, so attaching does not move it.</summary>
    public int AttachKeepingOffset(Transform source, float weight = 1f)
    {
        int i = Attach(source, weight);
        var t = Transform;
        offsets[i] = (source.InverseTransformPoint(t.Position), Quaternion.Inverse(source.Rotation) * t.Rotation);
        return i;
    }

    /// <summary>The offset of a source: the object's position and rotation in the source's own space.</summary>
    public (Vector3 Position, Quaternion Rotation) OffsetOf(int index) => offsets[index];
    public void SetOffset(int index, Vector3 position, Quaternion rotation) => offsets[index] = (position, rotation);

    private protected override void OnAttached(int index) => offsets.Insert(index, (Vector3.Zero, Quaternion.Identity));
    private protected override void OnDetached(int index) => offsets.RemoveAt(index);

    private protected override void Follow(ReadOnlySpan<float> shares)
    {
        var t = Transform;
        if (!hasWritten || t.Position != writtenPosition) basePosition = t.Position;
        if (!hasWritten || t.Rotation != writtenRotation) baseRotation = t.Rotation;
        var position = Vector3.Zero;
        var rotation = default(Quaternion);
        bool first = true;
        for (int i = 0; i < shares.Length; i++)
        {
            if (shares[i] <= 0f) continue;
            var src = SourceAt(i).Transform;
            var (p, r) = offsets[i];
            position += src.TransformPoint(p) * shares[i];
            rotation = Average(rotation, src.Rotation * r, shares[i], first);
            first = false;
        }
        rotation = MathEx.NormalizeSafe(rotation);
        float w = Weight;
        if (AffectsPosition) t.Position = w >= 1f ? position : Vector3.Lerp(basePosition, position, w);
        if (AffectsRotation) t.Rotation = w >= 1f ? rotation : MathEx.Slerp(baseRotation, rotation, w);
        writtenPosition = t.Position;
        writtenRotation = t.Rotation;
        hasWritten = true;
    }
}
