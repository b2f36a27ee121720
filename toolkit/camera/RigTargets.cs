using Engine;

namespace Tamsot.OrvaneTools.OrvaneCamera;

// A target whose object has been destroyed counts as not set.
internal static class RigTargets
{
    internal static bool IsSet(Transform? t) => t != null && !t.Owner.IsDestroyed;
}
