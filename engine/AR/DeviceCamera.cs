using System.Numerics;

namespace Engine.AR;

/// <summary>
/// The phone's camera in the simulated place: a position and a heading (yaw 0 looks along +z, 90 along +x; pitch in degrees
/// above the horizon, negative looks down) that the visitor moves. Sits on the object of the AR scene's main camera.
/// </summary>
public sealed class DeviceCamera : Component
{
    /// <summary>Eye height of a standing visitor.</summary>
    public const float EyeHeight = 1.4f;
    /// <summary>The starting heading looks a little down, at the floor ahead.</summary>
    public const float StartPitch = -25f;

    Vector3 position = new(0f, EyeHeight, 0f);
    float yaw, pitch = StartPitch;
    Camera? camera;

    public Vector3 Position => position;
    public float Yaw => yaw;
    public float Pitch => pitch;

    /// <summary>The camera that draws what the device sees (on the same object).</summary>
    public Camera? Camera => Component.IsLive(camera) ? camera : camera = Get<Camera>();

    /// <summary>The first live device camera, or null.</summary>
    public static DeviceCamera? Current => Find.Cached(ref current);
    static DeviceCamera? current;

    protected internal override void OnCreated()
    {
        if (ArConsole.TakePendingPose(out var p, out float y, out float pt)) { position = p; yaw = y; pitch = pt; }
        Apply();
    }

    /// <summary>Places the device: position, heading (wrapped to 0..360) and pitch (kept within ±89°).</summary>
    public void SetPose(Vector3 newPosition, float yawDegrees, float pitchDegrees)
    {
        position = newPosition;
        yaw = MathEx.Repeat(yawDegrees, 360f);
        pitch = Math.Clamp(pitchDegrees, -89f, 89f);
        Apply();
    }

    public void Look(float yawDegrees, float pitchDegrees) => SetPose(position, yawDegrees, pitchDegrees);

    public void Turn(float deltaYaw, float deltaPitch) => SetPose(position, yaw + deltaYaw, pitch + deltaPitch);

    /// <summary>Moves relative to the heading: x to the right, y straight up, z ahead along the ground.</summary>
    public void Move(Vector3 localDelta)
    {
        var heading = MathEx.FromEuler(0f, yaw, 0f);
        SetPose(position + Vector3.Transform(localDelta, heading), yaw, pitch);
    }

    /// <summary>The rotation of the heading: yaw about the vertical, pitch up as a negative turn about x.</summary>
    public Quaternion Rotation => MathEx.FromEuler(-pitch, yaw, 0f);

    /// <summary>Unit vector the device looks along.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    void Apply()
    {
        Transform.Position = position;
        Transform.Rotation = Rotation;
    }
}
