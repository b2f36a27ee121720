using Engine;

namespace Wanderlit.Content;

/// <summary>Registers every authored scene, template and data file of the module. Called once at start.</summary>
public static class ContentSetup
{
    /// <summary>The scene the program starts in.</summary>
    public const string StartScene = "IntroScene";

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        // Until the intro scene is authored it is an empty shell.
        if (!Scenes.IsRegistered(StartScene)) Scenes.Register(StartScene, _ => new SceneObject("Intro"));
    }
}
