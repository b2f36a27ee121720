using System.Numerics;
using Engine;

namespace Wanderlit.Viewer3D;

/// <summary>
/// The viewer's orbit camera: one finger turns it around its target, two fingers pinch it nearer or farther; it
/// glides towards the pose the fingers ask for.
/// </summary>
public class CameraController : Component
{
    /// <summary>What the camera orbits.</summary>
    public Transform? target;
    /// <summary>Orbit radius.</summary>
    public float distance = 10f;
    /// <summary>Horizontal turn per pixel of finger motion, scaled by <see cref="SpeedScale"/>.</summary>
    public float xSpeed = 250f;
    /// <summary>Vertical turn per pixel of finger motion, scaled by <see cref="SpeedScale"/>.</summary>
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 3f;
    public float distanceMax = 15f;
    /// <summary>Finger positions at the last pinch frame.</summary>
    public Vector2?[] oldTouchPositions = new Vector2?[2];
    /// <summary>From the first finger to the second at the last pinch frame.</summary>
    public Vector2 oldTouchVector;
    public float oldTouchDistance;
    /// <summary>Yaw, degrees.</summary>
    public float x;
    /// <summary>Pitch, degrees.</summary>
    public float y;
    /// <summary>Rate of the rotation smoothing, per second.</summary>
    public float rotationSpeed;
    /// <summary>Rate of the position smoothing, per second.</summary>
    public float movementSpeed;

    public const float SpeedScale = 0.02f;

    // Whether the previous frame was a pinch frame: only then do the remembered fingers belong to this pinch.
    bool pinching;

    public void SetTarget(Transform _target) => target = _target;

    /// <summary>Wraps an angle once into [-360, 360] and clamps it into [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathEx.Clamp(angle, min, max);
    }

    protected override void OnFirstFrame()
    {
        // Euler angles read in [0, 360); a camera looking slightly up (350) means -10, not a pitch beyond the limit.
        var euler = Transform.EulerAngles;
        x = Signed(euler.Y);
        y = Signed(euler.X);
    }

    protected override void OnAfterFrame()
    {
        var t = target;
        if (t == null || t.Owner.IsDestroyed) return;

        int touches = TouchInput.Count;
        if (touches == 2) Pinch(TouchInput.Get(0), TouchInput.Get(1));
        else
        {
            pinching = false;
            if (touches == 1)
            {
                var motion = TouchInput.Get(0).Delta;
                x += motion.X * xSpeed * SpeedScale;
                y -= motion.Y * ySpeed * SpeedScale;
            }
        }

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        distance = MathEx.Clamp(distance, distanceMin, distanceMax);

        var goalRotation = MathEx.FromEuler(y, x, 0f);
        var goalPosition = MathEx.Rotate(goalRotation, new Vector3(0f, 0f, -distance)) + t.Position;

        float dt = Clock.DeltaTime;
        Transform.Rotation = MathEx.Nlerp(Transform.Rotation, goalRotation, dt * rotationSpeed);
        Transform.Position = MathEx.Slerp(Transform.Position, goalPosition, dt * movementSpeed);
    }

    void Pinch(FingerTouch first, FingerTouch second)
    {
        var vector = second.Position - first.Position;
        float length = vector.Length();
        // A new pinch, or one whose reference is lost (fingers that met, or remembered from an earlier pinch),
        // starts from where the fingers are now.
        bool fresh = second.Phase == FingerPhase.Began || first.Phase == FingerPhase.Began || !pinching || oldTouchDistance <= 0f;
        if (!fresh && length > 0f) distance = distance * oldTouchDistance / length;
        oldTouchPositions[0] = first.Position;
        oldTouchPositions[1] = second.Position;
        oldTouchVector = vector;
        oldTouchDistance = length;
        pinching = true;
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
