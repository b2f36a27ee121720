using Engine;

namespace Tamsot.OrvaneTools.Utils;

/// <summary>
/// The platform the module counts as running on. The desktop program stands in for the phone build the host embeds,
/// which is the Android one, so scene data meant for the phone shows on the desktop too.
/// </summary>
internal static class RunningPlatform
{
    internal static DevicePlatform Current = DevicePlatform.Android;

    static RunningPlatform() => EngineLoop.Resetting += () => Current = DevicePlatform.Android;
}
