/*
 * Pins down when component hooks run and in what order, and how lookups treat inactive and
 * destroyed objects. The tests build small hierarchies, run frames with Step, and compare the
 * Calls list that Recorder fills through its hooks. Creation, switching and destruction run their
 * hooks at once, while the frame hooks wait for the next Step. Many tests clear Calls midway so
 * that only the hooks of the following action are compared.
 */
using Engine;

namespace Engine.Tests.Core;

public class HookOrderTests : EngineFixture
{
    [Fact]
    public void FirstFrameComesBeforeFixedAndFrameHooks_AndCreationHooksRunAtOnce()
    {
        // Matches the fixed step to the frame length, so each Step holds exactly one fixed hook
        // and the lists can be compared whole.
        Clock.FixedStep = 1f / 60f;
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        Assert.Equal(new[] { "a.created", "a.enabled" }, Calls);
        Calls.Clear();
        Step();
        Assert.Equal(new[] { "a.first", "a.fixed", "a.frame", "a.after" }, Calls);
        Calls.Clear();
        Step();
        Assert.Equal(new[] { "a.fixed", "a.frame", "a.after" }, Calls);
    }

    [Fact]
    public void ComponentAddedDuringAFrameWaitsForTheNextFrame()
    {
        // The child is created inside the spawner's frame hook: its creation hook runs at once,
        // but its first-frame and frame hooks wait for the second Step.
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        Step();
        Assert.DoesNotContain("child.frame", Calls);
        Assert.Contains("child.created", Calls);
        Calls.Clear();
        Step();
        Assert.Equal("child.first", Calls.First(c => c.StartsWith("child")));
        Assert.Contains("child.frame", Calls);
    }

    sealed class Spawner : Component
    {
        /// <summary>
        /// Without this flag the second Step would spawn another child.
        /// </summary>
        bool done;
        protected internal override void OnFrame()
        {
            if (done) return;
            done = true;
            new SceneObject("child").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void SwitchingOffRunsDisabledAndSkipsFrames_SwitchingOnRunsEnabled()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent<Recorder>();
        Step();
        Calls.Clear();
        // Switching off the parent takes the child out of the active hierarchy but leaves the
        // child's own flag set, which is why it comes back when the parent does.
        parent.SetActive(false);
        Assert.Equal(new[] { "c.disabled" }, Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Step();
        Assert.Equal(new[] { "c.disabled" }, Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.disabled", "c.enabled" }, Calls);
    }

    [Fact]
    public void ObjectCreatedInactiveGetsCreationHookOnlyWhenFirstActivated()
    {
        // Switched off before the component is added, so even the creation hook is held back. The
        // first activation runs created and then enabled, which puts the first-frame hook at index
        // 2.
        var o = new SceneObject("i");
        o.SetActive(false);
        o.AddComponent<Recorder>();
        Step();
        Assert.Empty(Calls);
        o.SetActive(true);
        Assert.Equal(new[] { "i.created", "i.enabled" }, Calls);
        Step();
        Assert.Equal("i.first", Calls[2]);
    }

    [Fact]
    public void DisabledComponentGetsNoFirstFrameUntilEnabled()
    {
        var r = new SceneObject("d").AddComponent<Recorder>();
        // Created and enabled have already run inside AddComponent, so the list shows them ahead
        // of disabled.
        r.Enabled = false;
        Step(2);
        Assert.Equal(new[] { "d.created", "d.enabled", "d.disabled" }, Calls);
        Calls.Clear();
        r.Enabled = true;
        Step();
        // The fixed step is not set here, so fixed hooks are filtered out: whether one falls into
        // this single frame is not what is tested.
        Assert.Equal(new[] { "d.enabled", "d.first", "d.frame", "d.after" }, Calls.Where(c => !c.EndsWith("fixed")));
    }

    [Fact]
    public void DestroyedObjectIsAbsentAtOnceAndRunsOnlyItsDestroyedHook()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        var child = new SceneObject("c", parent.Transform);
        var rc = child.AddComponent<Recorder>();
        Step();
        Calls.Clear();
        SceneObject.Destroy(parent);
        // Children go before their parent, and no disabled hook runs on the way. The count of 2
        // after another Step shows that nothing follows later.
        Assert.Equal(new[] { "c.destroyed", "p.destroyed" }, Calls);
        Assert.True(parent.IsDestroyed && child.IsDestroyed && rc.IsDestroyed);
        Assert.Null(Find.First<Recorder>(includeInactive: true));
        Assert.Null(Find.Object("p"));
        Assert.Null(parent.Get<Recorder>());
        Assert.False(Component.IsLive(rc));
        Step();
        Assert.Equal(2, Calls.Count);
    }

    [Fact]
    public void DestroyingDuringAFrameStopsLaterHooksOfThatFrame()
    {
        var victim = new SceneObject("v");
        victim.AddComponent<Recorder>();
        var killer = new SceneObject("k").AddComponent<Killer>();
        killer.Victim = victim;
        // v is older than k, so v still gets its frame hook here before k destroys it. The second
        // half reverses the ages to test the other order.
        Step(); // first frame: killer runs after victim
        Calls.Clear();
        var killer2 = new SceneObject("k2").AddComponent<Killer>();
        killer2.Victim = new SceneObject("w");
        killer2.Victim.AddComponent<Recorder>();
        // w was created after k2, so k2's frame hook runs first and w must not get a frame hook afterwards
        Step();
        Assert.DoesNotContain("w.frame", Calls);
        Assert.DoesNotContain("w.after", Calls);
        Assert.Contains("w.destroyed", Calls);
    }

    sealed class Killer : Component
    {
        /// <summary>
        /// Set after AddComponent, which is early enough because the frame hook does not run before
        /// the next Step.
        /// </summary>
        public SceneObject? Victim;
        protected internal override void OnFrame() => SceneObject.Destroy(Victim);
    }

    [Fact]
    public void HookExceptionIsLoggedAndTheFrameGoesOn()
    {
        // Added before the good object, so its hook throws first and "good.frame" proves the rest
        // of the frame still ran.
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>();
        Step();
        Assert.Contains("good.frame", Calls);
        Assert.Equal(1, EngineLoop.HookFailures);
        Assert.True(Log.Contains("InvalidOperationException in Thrower.Frame on 'bad'"));
    }

    sealed class Thrower : Component
    {
        bool thrown;
        /// <summary>
        /// Throws a single time; the flag is set first because nothing after the throw would run.
        /// </summary>
        protected internal override void OnFrame() { if (!thrown) { thrown = true; throw new InvalidOperationException("boom"); } }
    }

    [Fact]
    public void LookupsFollowTheHierarchy()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var bInner = new SceneObject("b1", b.Transform);
        // Despite its name this one is active: it sits on b, and only a is switched off.
        var hidden = b.AddComponent<Runner>();
        var deep = bInner.AddComponent<Runner>();
        a.SetActive(false);
        var inactive = a.AddComponent<Runner>();

        Assert.Same(hidden, root.GetInChildren<Runner>());
        // Lookups below an object walk the tree, and a is the first child of root, so its
        // component is found first once inactive ones count.
        Assert.Same(inactive, root.GetInChildren<Runner>(includeInactive: true));
        Assert.Same(deep, bInner.GetInParent<Runner>());
        // The search starts at the object itself and then climbs; b2 has no Runner, so the one on
        // its parent b is found.
        Assert.Same(hidden, new SceneObject("b2", b.Transform).GetInParent<Runner>());
        Assert.Equal(new[] { hidden, deep }, root.GetAllInChildren<Runner>());
        Assert.Equal(3, root.GetAllInChildren<Runner>(includeInactive: true).Count);
        Assert.Same(hidden, Find.First<Runner>());
        Assert.Equal(new[] { hidden, deep }, Find.All<Runner>());
        // Find.All lists components in the order they were added, so the one on a comes last
        // although a comes first in the tree.
        Assert.Equal(new[] { hidden, deep, inactive }, Find.All<Runner>(includeInactive: true));
        Assert.Same(b, Find.Object("b"));
        Assert.Null(Find.Object("a")); // inactive
    }

    [Fact]
    public void CachedReferenceIsLookedUpAgainAfterDestruction()
    {
        Runner? cache = null;
        var first = new SceneObject("one").AddComponent<Runner>();
        // The cached reference is returned as long as it is live, even when other matches appear.
        // Once its object is destroyed the search runs again, and it gives null when none is left.
        Assert.Same(first, Find.Cached(ref cache));
        var second = new SceneObject("two").AddComponent<Runner>();
        Assert.Same(first, Find.Cached(ref cache));
        SceneObject.Destroy(first.Owner);
        Assert.Same(second, Find.Cached(ref cache));
        SceneObject.Destroy(second.Owner);
        Assert.Null(Find.Cached(ref cache));
    }

    [Fact]
    public void InterfaceLookupFindsImplementingComponent()
    {
        var o = new SceneObject("o");
        // A component without the interface comes first on the object, so the lookup has to pass
        // over it.
        o.AddComponent<Runner>();
        var t = o.AddComponent<Tagged>();
        Assert.Same(t, o.Get<IMarker>());
        Assert.Same(t, Find.First<IMarker>());
    }

    interface IMarker { }
    sealed class Tagged : Component, IMarker { }
}
