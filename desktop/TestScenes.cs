using Engine;
using Engine.AR;

namespace Desktop;

/// <summary>The platform's own test scenes, reachable with --scene so that each piece can be looked at on its own.</summary>
public static class TestScenes
{
    public static readonly string[] Names = ["ARTestScene", "UITestScene", "PrototypeScene"];

    public static void Register()
    {
        ArTestScene.Register();
        UiTestScene.Register();
    }
}
