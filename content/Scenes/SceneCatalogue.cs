using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>The module's scenes: the start scene, the AR scene, the 3D viewer and the games' scenes.</summary>
public static class SceneCatalogue
{
    public const string IntroScene = "IntroScene";
    public const string MainScene = "MainScene";
    public const string ViewerScene = "3DViewer";
    /// <summary>The AR step that opens every Roman craft.</summary>
    public const string RomanARScene = "RomanARScene";
    /// <summary>The Roman game scene: introduction dialogues and the mini-game.</summary>
    public const string RomanScene = "RomanScene";

    /// <summary>Every scene of the module, the start scene first.</summary>
    public static readonly string[] All = [IntroScene, MainScene, ViewerScene, RomanARScene, RomanScene];

    public static void Register()
    {
        Scenes.Register(IntroScene, BuildIntro);
        Scenes.Register(MainScene, BuildMain);
        Scenes.Register(ViewerScene, BuildViewer);
        Scenes.Register(RomanARScene, BuildRomanAR);
        Scenes.Register(RomanScene, BuildRoman);
    }

    static void BuildIntro(Scene scene)
    {
        ModuleObjects.AddTo(scene);
        ModuleObjects.AddCamera(new Vector3(0f, 1f, -5f), Vector3.Zero, new Color(0.08f, 0.1f, 0.16f));
        IntroScreen.Build();
    }

    static void BuildMain(Scene scene)
    {
        ModuleObjects.AddTo(scene);
        ArStage.Build();
    }

    static void BuildViewer(Scene scene)
    {
        ModuleObjects.AddTo(scene);
        ViewerStage.Build();
    }

    static void BuildRomanAR(Scene scene)
    {
        ModuleObjects.AddTo(scene);
        RomanStage.BuildAR();
    }

    static void BuildRoman(Scene scene)
    {
        ModuleObjects.AddTo(scene);
        RomanStage.BuildGame();
    }
}
