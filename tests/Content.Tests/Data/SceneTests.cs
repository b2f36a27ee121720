/*
 * Loads the catalogue's scenes into a freshly reset engine and checks that the AR scene finds
 * planes, while the others have a camera and no session.
 */
using Engine;
using Engine.AR;
using Wanderlit.Content;

namespace Content.Tests.Data;

public class SceneTests : IDisposable
{
    public SceneTests()
    {
        EngineLoop.Reset();
        ContentSetup.Register();
    }

    /// <summary>
    /// Resets again so the loaded scene does not carry over into later tests.
    /// </summary>
    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void MainScene_runs_the_simulated_session_and_finds_planes_with_visuals()
    {
        Scenes.Load(SceneCatalogue.MainScene);
        Assert.NotNull(Find.Object(AugmentedSession.ObjectName));
        // 240 frames at 60 a second give the simulated session four seconds to find a plane.
        EngineLoop.Run(240, 1f / 60f);
        Assert.True(ArConsole.PlaneCount > 0);
        Assert.NotEmpty(Find.All<PlaneVisual>());
    }

    [Theory]
    [InlineData(SceneCatalogue.IntroScene)]
    [InlineData(SceneCatalogue.ViewerScene)]
    [InlineData(SceneCatalogue.RomanScene)]
    public void Scenes_without_AR_have_a_main_camera_and_no_session(string scene)
    {
        Scenes.Load(scene);
        EngineLoop.Step(1f / 60f);
        Assert.NotNull(Camera.Main);
        Assert.Null(Find.Object(AugmentedSession.ObjectName));
    }
}
