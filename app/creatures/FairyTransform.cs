using System.Numerics;
using Engine;

/// <summary>
/// Glides a fairy back to its parent's origin and turns it upright, between two calls bound to timeline signals or
/// animation events. The glide closes a share of the remaining way each frame, so it speeds up as it goes.
/// </summary>
public class FairyTransform : Component
{
    public bool moveToStartPosition;
    public float speed = 1f;
    float startTime;
    float journeyLength;

    public void MoveToStartPosition()
    {
        moveToStartPosition = true;
        startTime = Clock.Time;
        journeyLength = Transform.LocalPosition.Length();
    }

    public void EndMovePosition() => moveToStartPosition = false;

    protected override void OnFrame()
    {
        if (!moveToStartPosition) return;
        // Started at the origin already there is no way to go: a zero length would make the share undefined.
        float f = journeyLength > 0f ? MathEx.Clamp01((Clock.Time - startTime) * speed / journeyLength) : 1f;
        Transform.LocalPosition = MathEx.Lerp(Transform.LocalPosition, Vector3.Zero, f);
        Transform.Rotation = MathEx.Nlerp(Transform.Rotation, Quaternion.Identity, MathEx.Clamp01(Clock.Time * speed));
    }
}
