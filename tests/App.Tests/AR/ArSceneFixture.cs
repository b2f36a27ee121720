using System.Numerics;
using Engine;
using Engine.AR;
using Wanderlit;
using Wanderlit.AR;

namespace App.Tests.AR;

/// <summary>The real module in its AR scene: an AR request from the start scene, loaded, with the device looking level (no plane in sight).</summary>
public abstract class ArSceneFixture : ModuleFixture
{
    protected const float LookDown = -40f, LookLevel = 0f;

    protected ArSceneFixture(string request = "lion-statue")
    {
        ArConsole.SetDevicePose(0f, DeviceCamera.EyeHeight, 0f, 0f, LookLevel);
        Call("SetModel", request);
        Settle();
        Assert.Equal("MainScene", Scenes.Active.Name);
        Host.Received.Clear();
    }

    protected static ContentPlacement Placement => Find.First<ContentPlacement>()!;
    protected static ARContentLoader ArLoader => Find.First<ARContentLoader>()!;
    protected static SceneObject Marker => Placement.marker!;

    protected static void Look(float pitch, float yaw = 0f, Vector3? at = null)
    {
        var p = at ?? new Vector3(0f, DeviceCamera.EyeHeight, 0f);
        ArConsole.SetDevicePose(p.X, p.Y, p.Z, yaw, pitch);
    }

    /// <summary>Looks down at the floor and runs frames until the marker shows on it.</summary>
    protected void FindFloor()
    {
        Look(LookDown);
        for (int i = 0; i < 180 && !Marker.ActiveSelf; i++) Step();
        Assert.True(Marker.ActiveSelf, "the marker never showed on the floor");
    }

    protected static readonly Vector2 Centre = new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>Puts fingers down before the next frame, at the screen centre and beside it.</summary>
    protected static void FingersDown(int count)
    {
        for (int f = 0; f < count; f++) InputFeed.FingerDown(f, Centre + new Vector2(30f * f, 0f));
    }

    protected static void FingersUp(int count)
    {
        for (int f = 0; f < count; f++) InputFeed.FingerUp(f);
    }

    /// <summary>A tap at the screen centre: down for one frame, then up.</summary>
    protected static void Tap()
    {
        FingersDown(1);
        Step();
        FingersUp(1);
        Step();
    }

    /// <summary>Live objects in the loaded scenes with this name.</summary>
    protected static int CountInScene(string name)
    {
        int n = 0;
        Find.Walk(o => { if (o.Name == name) n++; return true; });
        return n;
    }
}
