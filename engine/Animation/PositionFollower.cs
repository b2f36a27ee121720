using System.Numerics;

namespace Engine;

/// <summary>Keeps its object's world position at the weighted average of its sources' positions plus <see cref="Offset"/> (a position constraint).</summary>
public sealed class PositionFollower : FollowConstraint
{
    Vector3 basePosition, written;
    bool hasWritten;

    /// <summary>Added to the followed position, in world axes.</summary>
    public Vector3 Offset { get; set; }

    private protected override void Follow(ReadOnlySpan<float> shares)
    {
        var t = Transform;
        // Whatever moved the object since the constraint last wrote is the pose it blends from.
        if (!hasWritten || t.Position != written) basePosition = t.Position;
        var goal = Vector3.Zero;
        for (int i = 0; i < shares.Length; i++)
            if (shares[i] > 0f) goal += SourceAt(i).Transform.Position * shares[i];
        goal += Offset;
        t.Position = Weight >= 1f ? goal : Vector3.Lerp(basePosition, goal, Weight);
        written = t.Position;
        hasWritten = true;
    }
}
