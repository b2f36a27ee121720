using System.Numerics;
using Engine;
using MainCamera = Tamsot.OrvaneTools.OrvaneCamera.MainCamera;
using Wanderlit.Viewer3D;

namespace Wanderlit.Content;

/// <summary>
/// The 3D viewer's stage: a model anchor at the origin, an orbit camera already in the pose it keeps around a model
/// there, three lights that bring out a metal surface, the dialogue box and the viewer manager.
/// </summary>
public static class ViewerStage
{
    public const string AnchorName = "Model Anchor";
    public const string ManagerName = "Manager3DViewer";

    /// <summary>The camera's starting pitch and yaw, degrees: a little from above, the spout turned towards the visitor.</summary>
    public static readonly Vector2 StartAngles = new(12f, -24f);
    public const float FieldOfView = 45f;
    /// <summary>How fast the camera's turn and glide close on the pose the fingers ask for, per second.</summary>
    public const float Smoothing = 8f;
    /// <summary>Degrees of turn per pixel of finger motion, across and up.</summary>
    public const float TurnPerPixelX = 0.5f, TurnPerPixelY = 0.3f;

    static readonly Color Backdrop = new(0.11f, 0.1f, 0.1f);

    public static Manager3DViewer Build()
    {
        var anchor = new SceneObject(AnchorName);

        var orbit = BuildCamera(anchor.Transform.Position);
        BuildLights();

        var manager = new SceneObject(ManagerName).AddComponent<Manager3DViewer>();
        manager.modelParent = anchor.Transform;
        manager.cameraController = orbit;
        DialogueBox.Build();
        return manager;
    }

    static CameraController BuildCamera(Vector3 around)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = Backdrop;
        obj.AddComponent<MainCamera>();
        var orbit = obj.AddComponent<CameraController>();
        orbit.rotationSpeed = Smoothing;
        orbit.movementSpeed = Smoothing;
        // A finger sweeping the phone's width turns the model about half way round.
        orbit.xSpeed = TurnPerPixelX / CameraController.SpeedScale;
        orbit.ySpeed = TurnPerPixelY / CameraController.SpeedScale;
        // Where the orbit puts the camera at its starting radius, so the first frames do not swing it.
        var rotation = MathEx.FromEuler(StartAngles.X, StartAngles.Y, 0f);
        obj.Transform.SetPositionAndRotation(around + MathEx.Rotate(rotation, new Vector3(0f, 0f, -orbit.distance)), rotation);
        return orbit;
    }

    static void BuildLights()
    {
        Light("Key Light", new Vector3(35f, 40f, 0f), new Color(1f, 0.9f, 0.74f), 1.6f);
        Light("Fill Light", new Vector3(8f, -70f, 0f), new Color(0.55f, 0.65f, 0.85f), 0.35f);
        // From behind and above: the bright edge that tells metal from clay.
        Light("Rim Light", new Vector3(25f, 160f, 0f), new Color(1f, 0.85f, 0.65f), 1.2f);
    }

    static void Light(string name, Vector3 euler, Color color, float intensity)
    {
        var light = new SceneObject(name).AddComponent<Light>();
        light.Transform.Rotation = MathEx.FromEuler(euler);
        light.Color = color;
        light.Intensity = intensity;
    }
}
