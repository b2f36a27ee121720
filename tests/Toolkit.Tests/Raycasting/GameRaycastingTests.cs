/*
 * Checks how a raycaster turns taps, hovers and drags into hits, and how clickable objects
 * register for them. The base fixture supplies the scene's raycaster, helpers to build clickables
 * and tap a screen point, and the list Heard, in which clickables log start, initial and click. A
 * clickable registers with the current instance when it starts; a tap then casts a ray, raises a
 * static event with the hits and reaches registered objects. Most tests step two frames to get
 * past the start, clear Heard and then tap.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.Raycasting;
using Tamsot.OrvaneTools.Raycasting.Events;

namespace Toolkit.Tests.Raycasting;

public class GameRaycastingTests : RaycastSceneFixture
{
    [Theory]
    [InlineData(true, "Front:initial,Front:click")]
    [InlineData(false, "Front:initial,Front:click,Back:initial,Back:click")]
    public void A_priority_hit_ends_the_tap_for_the_objects_behind_it(bool frontPriority, string expected)
    {
        // Back is created first, so the order Front, Back in the results comes from distance and
        // not from creation.
        Clickable<BasicClickableEvent>("Back", 8f);
        Clickable<BasicClickableEvent>("Front", 5f, c => c.priorityHit = frontPriority);
        Step(2);
        Heard.Clear();

        Tap(Centre);

        Assert.Equal(expected, string.Join(",", Heard));
        // The hit list names both objects in either case: priority ends the delivery of the tap,
        // not the cast.
        Assert.Equal("Front,Back", Raycaster.lastTapNames);
    }

    [Fact]
    public void The_static_event_gets_the_whole_hit_list_and_the_tap_hook_follows()
    {
        Clickable<BasicClickableEvent>("Front", 5f);
        Clickable<BasicClickableEvent>("Back", 8f);
        Step(2);
        var seen = new List<string>();
        GameRaycasting.onRayCastHitStart += hits => seen.Add(string.Join(",", hits.Select(h => h.Object.Name)));

        Tap(Centre);
        // The corner hits nothing, so neither the event nor the hook may fire for it; both stay at
        // one.
        Tap(Corner);

        Assert.Equal(new[] { "Front,Back" }, seen);
        Assert.Equal(1, Raycaster.tapHits);
    }

    [Fact]
    public void A_tap_during_the_start_delay_does_nothing_and_one_after_it_clicks()
    {
        var box = Clickable<BasicClickableEvent>("Box", 5f, c => c.startDelay = 1f);
        Step(2);
        Assert.False(box.collider!.Enabled);
        // During the delay the object is absent twice over: its collider is off and it isn't in
        // the registry.
        Assert.Empty(Raycaster.IRaycastObjects);

        Tap(Centre);
        Assert.Empty(Heard);
        Assert.Equal(0, Raycaster.tapHits); // the switched-off collider is not even hit

        // With the two frames above and the tap, more than the 1 s delay has now passed.
        Step(60);
        Assert.True(box.started);
        Assert.True(box.collider.Enabled);
        Tap(Centre);
        Assert.Equal(new[] { "Box:start", "Box:initial", "Box:click" }, Heard);
    }

    [Fact]
    public void Without_auto_start_the_object_stays_dark_until_started_by_hand()
    {
        var box = Clickable<BasicClickableEvent>("Box", 5f, c => c.autoStart = false);
        Step(120);
        Tap(Centre);
        Assert.Empty(Heard);
        // The id is assigned even though the object never started, so having one says nothing
        // about being registered.
        Assert.NotEqual(Guid.Empty, box.objectID);

        // No frame is stepped before the tap, so StartEvent itself must switch the collider on and
        // register the object.
        box.StartEvent();
        Tap(Centre);
        Assert.Equal(new[] { "Box:start", "Box:initial", "Box:click" }, Heard);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void One_time_clicks_fire_once_and_go_dark_others_count_every_tap(bool oneTime, int expectedClicks)
    {
        var box = Clickable<BasicClickableEvent>("Box", 5f, c => c.oneTimeClick = oneTime);
        Step(2);
        Heard.Clear();

        for (int i = 0; i < 3; i++) Tap(Centre);

        Assert.Equal(expectedClicks, box.clicks);
        Assert.Equal(expectedClicks, Heard.Count(l => l == "Box:initial"));
        Assert.Equal(expectedClicks, Heard.Count(l => l == "Box:click"));
        // After its single click, a one-time object has its collider off and has left the
        // registry, so the later taps can't find it. Otherwise it stays in both.
        Assert.Equal(!oneTime, box.collider!.Enabled);
        Assert.Equal(oneTime ? 0 : 1, Raycaster.IRaycastObjects.Count);
    }

    [Fact]
    public void Clickable_events_fire_their_trigger_once_even_when_not_one_time()
    {
        var graph = new StateGraph();
        graph.AddTrigger("Open");
        graph.AddLayer("Base").AddState("Idle");
        var animObj = new SceneObject("Door");
        var anim = animObj.AddComponent<StateAnimator>();
        anim.Graph = graph;
        var box = Clickable<ClickableEvents>("Box", 5f, c =>
        {
            // With one-time clicking off, the collider isn't what holds back the second click; the
            // object's completed state has to do it.
            c.oneTimeClick = false;
            c.animator = [anim];
            c.animationTriggerName = "Open";
        });
        Step(2);
        Heard.Clear();

        Tap(Centre);
        Assert.True(anim.IsTriggerSet("Open"));
        // The trigger is cleared by hand after the first tap, so if it is set again later, one of
        // the next two taps fired it.
        anim.ClearTrigger("Open");
        Tap(Centre);
        Tap(Centre);

        Assert.False(anim.IsTriggerSet("Open"));
        Assert.True(box.completedEvent);
        Assert.Equal(1, box.clicks);
        Assert.Equal(new[] { "Box:initial", "Box:click" }, Heard);
    }

    [Fact]
    public void TriggerEvent_completes_the_click_without_the_initial_click()
    {
        var box = Clickable<BasicClickableEvent>("Box", 5f);
        Step(2);
        Heard.Clear();
        // This skips the ray and the registry, so only the click half is logged, yet it counts as
        // a click.
        box.TriggerEvent();
        Assert.Equal(new[] { "Box:click" }, Heard);
        Assert.Equal(1, box.clicks);
    }

    [Fact]
    public void A_muted_raycaster_ignores_all_input()
    {
        Clickable<BasicClickableEvent>("Box", 5f);
        Step(2);
        Heard.Clear();
        int raised = 0;
        GameRaycasting.onRayCastHitStart += _ => raised++;
        Raycaster.canRaycast = false;

        // Tap, drag and hover are each tried, since each has its own handler and all of them must
        // respect canRaycast. The four counters show that not even a miss is recorded.
        Tap(Centre);
        Raycaster.InputManager_onStartTapPosition(Centre, 0f);
        Raycaster.InputManager_onPosition(Centre);

        Assert.Equal(0, raised);
        Assert.Empty(Heard);
        Assert.Equal((0, 0, 0, 0), (Raycaster.tapHits, Raycaster.dragHits, Raycaster.hoverHits, Raycaster.noHits));
    }

    [Fact]
    public void A_raycaster_that_is_not_the_registry_raises_the_event_but_hits_nobody()
    {
        Clickable<BasicClickableEvent>("Box", 5f);
        var other = MakeRaycaster("Other", isInstance: false);
        Step(2);
        Heard.Clear();
        Assert.Same(Raycaster, GameRaycasting.Instance);
        int raised = 0;
        GameRaycasting.onRayCastHitStart += _ => raised++;

        // The cast of this raycaster finds the box, hence the event and one tap hit. The box
        // registered with the instance, though, so this raycaster has nobody to pass the click to.
        other.InputManager_onStartTap(Centre, 0f);

        Assert.Equal(1, raised);
        Assert.Empty(Heard);
        Assert.Equal(1, other.tapHits);
    }

    [Fact]
    public void Only_registered_objects_with_their_own_id_on_the_hit_object_are_hit()
    {
        // Priority is off, so Live doesn't end the tap, and the objects behind it are left out for
        // lack of a registration alone.
        var live = Clickable<BasicClickableEvent>("Live", 5f, c => c.priorityHit = false);
        // same tag, never registered: the tag matches a registered object but its id does not
        var stranger = Clickable<BasicClickableEvent>("Stranger", 6f, c => { c.autoStart = false; c.priorityHit = false; });
        var plain = new SceneObject("Plain") { Tag = ClickTag };
        plain.Transform.Position = new Vector3(0f, 0f, 7f);
        plain.AddComponent<BoxShape>();
        Step(2);
        // An object that hasn't started keeps its collider off, so it is switched on by hand to
        // let the ray reach it.
        stranger.collider!.Enabled = true;
        Heard.Clear();

        Tap(Centre);
        Assert.Equal(new[] { "Live:initial", "Live:click" }, Heard);
        Assert.Equal("Live,Stranger,Plain", Raycaster.lastTapNames);

        live.Enabled = false;
        Heard.Clear();
        Tap(Centre);
        Assert.Empty(Heard); // registered but switched off
    }

    [Fact]
    public void Destroying_a_clickable_takes_it_out_of_the_registry()
    {
        var box = Clickable<BasicClickableEvent>("Box", 5f, c => c.oneTimeClick = false);
        Step(2);
        Assert.Single(Raycaster.IRaycastObjects);
        SceneObject.Destroy(box.Owner);
        // No frame runs in between, so the object must leave the registry during Destroy itself.
        Assert.Empty(Raycaster.IRaycastObjects);
        Tap(Centre);
        Assert.Equal(0, Raycaster.tapHits);
    }

    [Fact]
    public void The_last_raycaster_created_as_instance_is_the_registry()
    {
        var second = MakeRaycaster("Second");
        // A raycaster that isn't marked as instance must not take the place of Second, even though
        // it is created later.
        MakeRaycaster("Third", isInstance: false);
        Assert.Same(second, GameRaycasting.Instance);

        Clickable<BasicClickableEvent>("Box", 5f);
        Step(2);
        Assert.Single(second.IRaycastObjects);
        Assert.Empty(Raycaster.IRaycastObjects);
    }

    [Fact]
    public void Registering_without_a_registry_is_logged_and_skipped()
    {
        SceneObject.Destroy(Raycaster.Owner);
        var box = Clickable<BasicClickableEvent>("Box", 5f);
        Step(2);
        // A missing registry must not stop the object from starting: it logs the problem, and no
        // engine hook fails.
        Assert.True(box.started);
        Assert.True(Log.Contains("[GameRaycasting] No registry raycaster in the scene;"));
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    [Fact]
    public void Hover_and_drag_reach_their_hooks_by_what_they_hit()
    {
        var obj = new SceneObject("Target");
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        obj.AddComponent<BoxShape>();

        // The handlers are called directly, with one miss and one hit each. noHits ends at 1, so
        // only the hover's miss is counted there, not the drag's.
        Raycaster.InputManager_onPosition(Corner);
        Raycaster.InputManager_onPosition(Centre);
        Raycaster.InputManager_onStartTapPosition(Corner, 0f);
        Raycaster.InputManager_onStartTapPosition(Centre, 0f);

        Assert.Equal((1, 1, 1), (Raycaster.noHits, Raycaster.hoverHits, Raycaster.dragHits));
    }

    [Fact]
    public void The_hover_test_uses_its_own_mask_and_the_sphere_cast_its_length()
    {
        Layers.Define(9, "Props");
        var obj = new SceneObject("Target") { Layer = 9 };
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        obj.AddComponent<BoxShape>();
        // The hover mask leaves out the object's layer, so hovering counts as a miss, while the
        // same point cast against all layers finds it.
        Raycaster.hoverInteraction = Layers.Mask("Default");

        Raycaster.InputManager_onPosition(Centre);
        Assert.Equal((1, 0), (Raycaster.noHits, Raycaster.hoverHits));

        Assert.Single(Raycaster.GetRayCastColliders(Layers.Everything, Centre));
        // The box's near face lies at z 4.5, out of reach for a cast of length 4.
        Raycaster.raycastDistance = 4f;
        Assert.Empty(Raycaster.GetRayCastColliders(Layers.Everything, Centre));
    }

    [Fact]
    public void The_sphere_cast_catches_a_near_miss_within_its_radius()
    {
        var obj = new SceneObject("Edge");
        obj.Transform.Position = new Vector3(0.55f, 0f, 5f); // its face is 0.05 to the side of the centre ray
        obj.AddComponent<BoxShape>();

        Assert.Single(Raycaster.GetRayCastColliders(Layers.Everything, Centre));
        // The face is 0.05 off the ray, so a sphere of radius 0.02 passes it by, in the list form
        // and in the single-hit form alike.
        Raycaster.sphereCastColliderRadius = 0.02f;
        Assert.Empty(Raycaster.GetRayCastColliders(Layers.Everything, Centre));
        Assert.Null(Raycaster.GetRayCastCollider(out _, Layers.Everything, Centre));
    }

    [Fact]
    public void The_single_hit_form_returns_the_first_collider_and_fills_the_hit()
    {
        Clickable<BasicClickableEvent>("Back", 8f);
        var front = Clickable<BasicClickableEvent>("Front", 5f);
        Step(2);
        var shape = Raycaster.GetRayCastCollider(out var hit, Layers.Everything, Centre);
        Assert.Same(front.collider, shape);
        // The box is one unit deep around z 5, so its near face, where the ray enters, is at 4.5.
        Assert.Equal(4.5f, hit.Point.Z, 2);
    }

    [Fact]
    public void TryGetCollider_finds_the_first_hit_in_list_order_with_one_of_the_tags()
    {
        var a = new SceneObject("A") { Tag = "Rock" };
        a.Transform.Position = new Vector3(0f, 0f, 5f);
        a.AddComponent<BoxShape>();
        var b = new SceneObject("B") { Tag = "Gem" };
        b.Transform.Position = new Vector3(0f, 0f, 8f);
        var gem = b.AddComponent<BoxShape>();
        var hits = Raycaster.GetRayCastColliders(Layers.Everything, Centre);

        // A is nearer but carries neither tag, so it is passed over. One matching tag is enough:
        // nothing here is tagged Coin.
        Assert.True(Raycaster.TryGetCollider(hits, out var found, ["Gem", "Coin"]));
        Assert.Same(gem, found);
        Assert.False(Raycaster.TryGetCollider(hits, out found, ["Coin"]));
        // The variable held the gem from the call before, so this also shows that a failed search
        // resets it to null.
        Assert.Null(found);
    }

    [Fact]
    public void Steady_hovering_allocates_nothing()
    {
        var obj = new SceneObject("Target");
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        obj.AddComponent<BoxShape>();
        // The first rounds let one-time allocations happen before the measurement. Centre and
        // Corner alternate so that both the hit and the miss path are covered.
        for (int i = 0; i < 5; i++) { Raycaster.InputManager_onPosition(Centre); Raycaster.InputManager_onPosition(Corner); }

        // The count covers this thread only, so allocations on other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { Raycaster.InputManager_onPosition(Centre); Raycaster.InputManager_onPosition(Corner); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Five warm-up hits and 100 measured ones make 105, which proves that the measured loop
        // really hit the object.
        Assert.Equal(105, Raycaster.hoverHits);
    }
}
