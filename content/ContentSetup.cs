using Engine;

namespace Wanderlit.Content;

/// <summary>Registers every authored scene, template and data file of the module. Called once at start.</summary>
public static class ContentSetup
{
    /// <summary>The scene the program starts in.</summary>
    public const string StartScene = SceneCatalogue.IntroScene;

    static bool registered;
    static List<ModelGroup> catalogue = new();
    static ActionSet? inputActions;

    /// <summary>The authored catalogue, in search order, shared by every scene's content loader.</summary>
    public static IReadOnlyList<ModelGroup> Catalogue => catalogue;

    /// <summary>The action set of the map "Tools", shared by every scene's input manager.</summary>
    public static ActionSet InputActions => inputActions ?? throw new InvalidOperationException("ContentSetup.Register has not run.");

    /// <summary>Registers templates and scenes and reads the data files; bad data stops the start with a <see cref="DataLoadException"/>.</summary>
    public static void Register()
    {
        if (registered) return;
        StandInTemplates.Register();
        RomanTemplates.Register();
        // the crafts' items for the item choice
        PotteryTemplates.Register();
        ForgeTemplates.Register();
        MouldTemplates.Register();
        SceneCatalogue.Register();
        PrototypeScene.Register(); // the small top-down prototype, reached with --scene PrototypeScene
        catalogue = CatalogueLoader.Load();
        inputActions = ActionSet.Read(Tamsot.OrvaneTools.Input.GameInputControls.AssetPath);
        AudioHub.Load();
        registered = true;
    }

    /// <summary>Reads the catalogue files again, so that a test starts from fresh step counters.</summary>
    public static void ReloadCatalogue() => catalogue = CatalogueLoader.Load();
}
