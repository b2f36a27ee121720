using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Input;

namespace Wanderlit.Content;

/// <summary>
/// The objects every scene carries: the host's receiver with the audio switch, the content loader, the scene loader
/// and the audio hub (the first of each survives, later copies remove themselves), the scene's input manager and its
/// clip groups.
/// </summary>
public static class ModuleObjects
{
    public static void AddTo(Scene scene)
    {
        var receiver = new SceneObject(MessageController.ReceiverObjectName);
        receiver.AddComponent<MessageController>();
        receiver.AddComponent<AudioController>();

        var loader = new SceneObject("ContentLoad");
        loader.AddComponent<ContentLoad>().ModelGroups = new List<ModelGroup>(ContentSetup.Catalogue);

        LoadingScreen.Build();
        DeveloperCanvas.Build();
        DeveloperSettings.Build(scene);

        new SceneObject("InputManager").AddComponent<InputManager>().gameInputAsset = ContentSetup.InputActions;

        AudioHub.AddTo(scene);
    }

    /// <summary>A plain camera for scenes that are not seen through the AR device.</summary>
    public static Camera AddCamera(Vector3 position, Vector3 lookAt, Color background)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var cam = obj.AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = background;
        return cam;
    }
}
