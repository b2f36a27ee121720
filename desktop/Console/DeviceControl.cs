/*
 * Hands device requests from console commands and replayed lines straight to ArConsole and holds
 * no state itself, so each value read here is what ArConsole reports at that moment.
 */
using System.Numerics;
using Engine.AR;

namespace Desktop;

/// <summary>The simulated AR device as the desktop drives it: environment, pose, planes and light estimates.</summary>
internal static class DeviceControl
{
    public static IReadOnlyList<string> EnvironmentNames => ArConsole.EnvironmentNames;

    public static bool SelectEnvironment(string name) => ArConsole.SelectEnvironment(name);

    public static void SetPose(float x, float y, float z, float yawDeg, float pitchDeg) => ArConsole.SetDevicePose(x, y, z, yawDeg, pitchDeg);

    public static void Look(float yawDeg, float pitchDeg) => ArConsole.Look(yawDeg, pitchDeg);

    public static void Move(Vector3 localDelta) => ArConsole.MoveDevice(localDelta);

    public static void Turn(float dYaw, float dPitch) => ArConsole.TurnDevice(dYaw, dPitch);

    public static int PlaneCount => ArConsole.PlaneCount;

    public static string LightText => ArConsole.LightText;
}
