/*
 * Checks scene loading, direct and in the background, and the creation of template copies. The
 * constructor registers two scenes built from Recorder objects, so Calls shows when their hooks
 * run. Tests load them by name or index and then look at the active scene, the surviving objects
 * and the notices raised. Background loads advance only while Step runs frames.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class SceneTests : EngineFixture
{
    /// <summary>
    /// The base constructor has already reset the engine when this runs. The order of registration
    /// gives the build index, First 0 and Second 1, which tests use, so a new scene belongs at the
    /// end.
    /// </summary>
    public SceneTests()
    {
        Scenes.ClearRegistry();
        Scenes.Register("First", _ => new SceneObject("first-root").AddComponent<Recorder>());
        Scenes.Register("Second", _ =>
        {
            var root = new SceneObject("second-root");
            root.AddComponent<Recorder>();
            new SceneObject("second-child", root.Transform).AddComponent<Recorder>();
        });
    }

    public override void Dispose() { Scenes.ClearRegistry(); base.Dispose(); }

    [Fact]
    public void SynchronousLoadReplacesScenesKeepsKeptObjectsAndRaisesNotices()
    {
        var notices = new List<string>();
        Scenes.ActiveSceneChanged += (a, b) => notices.Add($"changed {a.Name}->{b.Name}");
        Scenes.SceneLoaded += s => notices.Add($"loaded {s.Name}");
        // Carries a Runner, which records no creation hooks, so the list compared at the end holds
        // only hooks of the two scenes.
        var kept = new SceneObject("kept");
        kept.AddComponent<Runner>();
        Scenes.KeepAcrossLoads(kept);
        var doomed = new SceneObject("doomed");

        Scenes.Load("First");
        Assert.Equal("First", Scenes.Active.Name);
        Assert.Equal(0, Scenes.Active.BuildIndex);
        Scenes.Load("Second");

        Assert.True(doomed.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(Find.Object("kept"));
        Assert.Null(Find.Object("first-root"));
        // The change of active scene is announced before the loaded notice, and the first change
        // starts from the scene named "Untitled" that exists before any load.
        Assert.Equal(new[] { "changed Untitled->First", "loaded First", "changed First->Second", "loaded Second" }, notices);
        // hooks of the new scene run after it is built, parents first
        Assert.Equal(new[] { "first-root.created", "first-root.enabled", "first-root.destroyed",
            "second-root.created", "second-root.enabled", "second-child.created", "second-child.enabled" }, Calls);
    }

    [Fact]
    public void UnknownSceneIsAClearFailureAndChangesNothing()
    {
        // A scene is loaded first, to show that the unknown name is refused before anything of the
        // current one is torn down.
        Scenes.Load("First");
        var e = Assert.Throws<SceneNotFoundException>(() => Scenes.Load("Nope"));
        Assert.Equal("Nope", e.Scene);
        Assert.Throws<SceneNotFoundException>(() => Scenes.LoadInBackground("Nope"));
        Assert.Equal("First", Scenes.Active.Name);
        Assert.NotNull(Find.Object("first-root"));
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        Scenes.Load("First");
        var op = Scenes.LoadInBackground("Second");
        // Set before the first Step; otherwise the load could activate as soon as it is built.
        op.AllowActivation = false;
        Assert.Equal(0f, op.Progress);
        Step();
        Assert.Equal(0.9f, op.Progress);
        Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", Scenes.Active.Name);
        Assert.Null(Find.Object("second-root")); // built but not yet part of the world
        Assert.DoesNotContain("second-root.created", Calls);

        bool completed = false;
        op.Completed += _ => completed = true;
        op.AllowActivation = true;
        // One Step after permission is enough to finish the load, raise Completed, switch the
        // scene and run its first-frame hooks.
        Step();
        Assert.True(op.IsDone && completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", Scenes.Active.Name);
        Assert.NotNull(Find.Object("second-child"));
        Assert.Contains("second-root.first", Calls); // first frame in the activating frame
    }

    [Fact]
    public void APacedBackgroundLoadRisesWithRealTimeEvenWhenGameTimeStands()
    {
        Scenes.Load("First");
        // Progress is 0.9 times the elapsed share of this time: 15 frames are 0.25 of 0.5 seconds,
        // which gives 0.45. It reaches 0.9 at 30 frames and the next Step activates. Both settings
        // are static, so they are put back even when an assertion fails.
        Scenes.BackgroundLoadSeconds = 0.5f;
        Clock.TimeScale = 0f;
        try
        {
            var op = Scenes.LoadInBackground("Second");
            Step(15); // a quarter of a second
            Assert.InRange(op.Progress, 0.44f, 0.46f);
            Assert.Equal("First", Scenes.Active.Name);
            Step(15);
            Assert.Equal(0.9f, op.Progress);
            Step();
            Assert.True(op.IsDone);
            Assert.Equal("Second", Scenes.Active.Name);
        }
        finally { Scenes.BackgroundLoadSeconds = 0f; Clock.TimeScale = 1f; }
    }

    [Fact]
    public void ReloadByIndexBuildsTheSceneAfresh()
    {
        // Index 1 is "Second". Reload has to destroy the old root and build a new object under the
        // same name.
        Scenes.Load(1);
        var before = Find.Object("second-root");
        Scenes.Reload();
        Assert.True(before!.IsDestroyed);
        Assert.NotSame(before, Find.Object("second-root"));
        Assert.Equal(1, Scenes.Active.BuildIndex);
    }

    [Fact]
    public void TemplateCopiesAreNamedClonesPlacedBeforeTheirHooksRun()
    {
        Vector3 seenAtCreation = default;
        Templates.Register("Thing", () =>
        {
            var o = new SceneObject("Thing");
            // Seen is assigned after AddComponent, which normally runs the creation hook at once.
            // The probe reports a position only because hooks inside a template wait until Create
            // has placed the copy.
            o.AddComponent<PoseProbe>().Seen = p => seenAtCreation = p;
            new SceneObject("part", o.Transform);
            return o;
        });
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position is in world space: under a parent at x = 10 the copy still ends at (1, 2,
        // 3), not at (11, 2, 3).
        var copy = Templates.Create("Thing", new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Equal("Thing(Clone)", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), seenAtCreation);
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Throws<KeyNotFoundException>(() => Templates.Create("Missing", Vector3.Zero, Quaternion.Identity));
        Templates.Clear();
    }

    sealed class PoseProbe : Component
    {
        public Action<Vector3>? Seen;
        protected internal override void OnCreated() => Seen?.Invoke(Transform.Position);
    }
}
