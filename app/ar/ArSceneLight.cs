using Engine;
using Engine.AR;

namespace Wanderlit.AR;

/// <summary>The AR scene's light: a directional light that follows the camera feed's light estimates.</summary>
public static class ArSceneLight
{
    public const string ObjectName = "Directional Light";

    /// <summary>Creates the light in the scene being built and points its estimation at <paramref name="feed"/>.</summary>
    public static LightEstimation Build(CameraFeed feed)
    {
        var obj = new SceneObject(ObjectName);
        // Until the first estimate: light from above and behind the visitor's starting view.
        obj.Transform.Rotation = MathEx.FromEuler(50f, -30f, 0f);
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        var estimation = obj.AddComponent<LightEstimation>();
        estimation.cameraManager = feed;
        return estimation;
    }
}
