using System.Numerics;

namespace Engine.AR;

/// <summary>
/// The simulated AR framework as the desktop program drives it: which place, where the device stands and looks, how many
/// planes are detected and what the light estimates say. Poses given before an AR scene exists apply to the next device camera.
/// </summary>
public static class ArConsole
{
    static string selected = VirtualPlaces.DefaultName;
    static float timeOfDay = 11f;
    static bool hasPending;
    static Vector3 pendingPosition = new(0f, DeviceCamera.EyeHeight, 0f);
    static float pendingYaw, pendingPitch = DeviceCamera.StartPitch;

    static ArConsole() => EngineLoop.Resetting += Reset;

    static void Reset()
    {
        selected = VirtualPlaces.DefaultName;
        timeOfDay = 11f;
        hasPending = false;
        pendingPosition = new(0f, DeviceCamera.EyeHeight, 0f);
        pendingYaw = 0f; pendingPitch = DeviceCamera.StartPitch;
    }

    /// <summary>The place AR scenes open in.</summary>
    public static string SelectedEnvironment => selected;

    public static IReadOnlyList<string> EnvironmentNames => VirtualPlaces.Names;

    /// <summary>Chooses the place by name ("room", "garden"), now if an AR session runs and for every AR scene after. False for an unknown name.</summary>
    public static bool SelectEnvironment(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || !VirtualPlaces.Exists(name)) return false;
        foreach (var n in VirtualPlaces.Names) if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) selected = n;
        var session = AugmentedSession.Current;
        if (session != null && !string.Equals(session.PlaceName, selected, StringComparison.OrdinalIgnoreCase)) session.SelectPlace(selected);
        return true;
    }

    /// <summary>Places the device: yaw 0 looks along +z, 90 along +x; pitch in degrees above the horizon (negative looks down).</summary>
    public static void SetDevicePose(float x, float y, float z, float yawDeg, float pitchDeg)
    {
        var device = DeviceCamera.Current;
        if (device != null) { device.SetPose(new Vector3(x, y, z), yawDeg, pitchDeg); return; }
        hasPending = true;
        pendingPosition = new Vector3(x, y, z); pendingYaw = yawDeg; pendingPitch = pitchDeg;
    }

    /// <summary>Turns the device to a heading, keeping its position.</summary>
    public static void Look(float yawDeg, float pitchDeg)
    {
        var device = DeviceCamera.Current;
        if (device != null) { device.Look(yawDeg, pitchDeg); return; }
        hasPending = true;
        pendingYaw = yawDeg; pendingPitch = pitchDeg;
    }

    /// <summary>Walks the device relative to its heading (x right, y up, z ahead).</summary>
    public static void MoveDevice(Vector3 localDelta) => DeviceCamera.Current?.Move(localDelta);

    public static void TurnDevice(float dYaw, float dPitch) => DeviceCamera.Current?.Turn(dYaw, dPitch);

    /// <summary>Hours since midnight in the place; changes the light and so the estimates.</summary>
    public static float TimeOfDay
    {
        get => AugmentedSession.Current?.Place?.TimeOfDay ?? timeOfDay;
        set
        {
            timeOfDay = MathEx.Repeat(value, 24f);
            if (AugmentedSession.Current is { } s) s.TimeOfDay = timeOfDay;
        }
    }

    /// <summary>Detected planes now; 0 outside an AR scene.</summary>
    public static int PlaneCount => PlaneFinder.Current?.Count ?? 0;

    /// <summary>The current light estimates on one line, absent ones as "-".</summary>
    public static string LightText => (CameraFeed.Current?.LastEstimate ?? default).Describe();

    internal static bool TakePendingPose(out Vector3 position, out float yaw, out float pitch)
    {
        position = pendingPosition; yaw = pendingYaw; pitch = pendingPitch;
        if (!hasPending) return false;
        hasPending = false;
        return true;
    }
}
