/*
 * Resets the engine and log before each test, and the engine again after it, because both are
 * static and would carry state over. A test calls Open first, since Rig and Finder are unusable
 * until then, and afterwards sets poses and runs frames.
 */
using System.Numerics;
using Engine.AR;

namespace Engine.Tests.AR;

/// <summary>A fresh world with an AR scene loaded: the rig in the chosen place, driven by whole frames.</summary>
public abstract class ArFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected AugmentedRig Rig = null!;

    protected ArFixture()
    {
        EngineLoop.Reset();
        Log.Clear();
    }

    public virtual void Dispose() => EngineLoop.Reset();

    protected AugmentedRig Open(string place = "room")
    {
        AugmentedRig? rig = null;
        Scenes.Register("ar-test", _ => rig = AugmentedRig.Build(place));
        Scenes.Load("ar-test");
        Rig = rig!;
        return Rig;
    }

    /// <summary>
    /// Rounding keeps float error from dropping a frame: 0.55 s gives 33 frames and 0.3 s gives 18.
    /// </summary>
    protected static void Seconds(float seconds) => EngineLoop.Run((int)MathF.Round(seconds / Frame), Frame);

    protected static void Pose(float x, float y, float z, float yaw, float pitch) => ArConsole.SetDevicePose(x, y, z, yaw, pitch);

    protected PlaneFinder Finder => Rig.Finder;

    protected static Vector2 ScreenCentre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);
}
