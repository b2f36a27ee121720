/*
 * Checks hitboxes that report tagged colliders and the kinds that react to them with events,
 * animation triggers, particles or pooled effects. Where detection itself matters, a Walker is
 * moved in and out of the trigger and frames are stepped so that physics reports the contact.
 * Where only the reaction matters, the tests call the enter and exit methods directly, which
 * removes physics timing from the result. The Hitbox and Pools helpers both configure an inactive
 * object and activate it last. Most results are collected as text in the shared list heard, where
 * order counts.
 */
using System.Numerics;
using Engine;
using Pooling;
using Tamsot.OrvaneTools.OrvaneHitbox;

namespace Toolkit.Tests.Hitboxes;

public class HitboxTests : ToolkitFixture
{
    static readonly Vector3 Away = new(10f, 0f, 0f);
    readonly List<string> heard = new();

    /// <summary>A hitbox of kind T on a trigger at the origin, flat or 3D.</summary>
    static T Hitbox<T>(bool flat, string lookFor = "Player", Action<T>? setUp = null) where T : OrvaneHitbox, new()
    {
        var obj = new SceneObject("Gate");
        // Kept inactive until the tag and the setUp changes are in place, so that the hitbox is
        // activated with its final settings. Whatever a test changes on the returned hitbox comes
        // after activation.
        obj.SetActive(false);
        // The shape chosen here decides the kind of hitbox: the tests expect is2D to equal flat.
        if (flat) obj.AddComponent<FlatBox>().Trigger = true;
        else obj.AddComponent<BoxShape>().Trigger = true;
        var hitbox = obj.AddComponent<T>();
        hitbox.tagToLookFor = lookFor;
        setUp?.Invoke(hitbox);
        obj.SetActive(true);
        return hitbox;
    }

    /// <summary>Something that walks in and out of the hitbox; a 3D one moves with a kinematic body so that its pairs report.</summary>
    static SceneObject Walker(bool flat, string tag = "Player")
    {
        var obj = new SceneObject("Walker") { Tag = tag };
        obj.Transform.Position = Away;
        if (flat) obj.AddComponent<FlatCircle>();
        else
        {
            obj.AddComponent<BoxShape>().Size = new Vector3(0.5f);
            obj.AddComponent<PhysicsBody>().Kinematic = true;
        }
        return obj;
    }

    void Listen(OrvaneHitbox h)
    {
        h.onHBEnter += (self, other, id) => heard.Add($"enter {self.Owner.Name} {other.Owner.Name} {id}");
        // Stay is reported repeatedly during a contact, and how often depends on the frames run. A
        // run of them is therefore stored as one entry: enter, stay, stay, stay, exit becomes
        // enter, stay, exit.
        h.onHBStay += (_, _, _) => { if (heard.Count == 0 || heard[^1] != "stay") heard.Add("stay"); };
        h.onHBExit += (self, other, id) => heard.Add($"exit {self.Owner.Name} {other.Owner.Name} {id}");
    }

    /// <summary>
    /// The walker jumps in one move, and the six frames give physics time to notice the new
    /// overlap; a check straight after the move would come too early.
    /// </summary>
    static void WalkIn(SceneObject walker) { walker.Transform.Position = Vector3.Zero; Step(6); }
    static void WalkOut(SceneObject walker) { walker.Transform.Position = Away; Step(6); }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tagged_collider_is_reported_entering_staying_and_leaving_with_the_hitbox_id(bool flat)
    {
        var hitbox = Hitbox<OrvaneHitbox>(flat);
        hitbox.Init("gate-1");
        Assert.Equal(flat, hitbox.is2D);
        Listen(hitbox);
        var walker = Walker(flat);
        // Lets the scene settle with the walker ten units away, so that the first contact comes
        // from WalkIn.
        Step(3);

        WalkIn(walker);
        WalkOut(walker);

        Assert.Equal(new[] { "enter Gate Walker gate-1", "stay", "exit Gate Walker gate-1" }, heard);
    }

    /// <summary>
    /// The walker takes the same path as in the flat case above, which does report, so the silence
    /// here comes from the tags and not from a missed contact.
    /// </summary>
    [Theory]
    [InlineData("Player", "Enemy")]
    [InlineData("", "Untagged")]
    [InlineData("", "")]
    public void Colliders_without_the_tag_and_hitboxes_without_one_report_nothing(string lookFor, string walkerTag)
    {
        var hitbox = Hitbox<OrvaneHitbox>(flat: true, lookFor);
        Listen(hitbox);
        var walker = Walker(flat: true, walkerTag);

        WalkIn(walker);
        WalkOut(walker);

        Assert.Empty(heard);
    }

    /// <summary>
    /// Both listeners are attached, yet the walk out adds nothing because exits are not switched
    /// on. The two entries are about twelve frames apart and both count, so the default delay does
    /// not swallow the second.
    /// </summary>
    [Fact]
    public void With_the_default_flags_only_entries_react()
    {
        var hitbox = Hitbox<HitBoxEvent>(flat: true);
        hitbox.enterEvent += () => heard.Add("enter");
        hitbox.exitEvent += () => heard.Add("exit");
        var walker = Walker(flat: true);

        WalkIn(walker);
        WalkOut(walker);
        WalkIn(walker);

        Assert.Equal(new[] { "enter", "enter" }, heard);
    }

    /// <summary>
    /// The delay is two seconds, counted from the last reaction that fired. Entering at 1.0 is too
    /// early after 0.0, while 2.25 is late enough; leaving at 1.5 is too early after 0.5, while
    /// 2.75 is late enough. With one timer for both, the exit at 0.5 would already be refused.
    /// </summary>
    [Fact]
    public void A_cool_down_ignores_a_second_entry_within_it_and_exits_keep_their_own()
    {
        var hitbox = Hitbox<HitBoxEvent>(flat: true, setUp: h => { h.delayBeforeNextTrigger = 2; h.triggerExit = true; });
        hitbox.enterEvent += () => heard.Add($"enter@{Clock.Time:0.00}");
        hitbox.exitEvent += () => heard.Add($"exit@{Clock.Time:0.00}");
        // The handlers are called without physics, so the hitbox's own transform serves for both
        // arguments and the call times are exact.
        var t = hitbox.Transform;
        // A quarter is exact in binary, so the summed clock prints as the expected times.
        const float Tick = 0.25f;

        hitbox.HitBoxAnimator_onHBEnter(t, t, "");   // 0.0: fires
        Step(2, Tick);
        hitbox.HitBoxAnimator_onHBExit(t, t, "");    // 0.5: fires, enter still cooling
        Step(2, Tick);
        hitbox.HitBoxAnimator_onHBEnter(t, t, "");   // 1.0: ignored
        Step(2, Tick);
        hitbox.HitBoxAnimator_onHBExit(t, t, "");    // 1.5: ignored
        Step(3, Tick);
        hitbox.HitBoxAnimator_onHBEnter(t, t, "");   // 2.25: fires
        Step(2, Tick);
        hitbox.HitBoxAnimator_onHBExit(t, t, "");    // 2.75: fires

        Assert.Equal(new[] { "enter@0.00", "exit@0.50", "enter@2.25", "exit@2.75" }, heard);
    }

    /// <summary>
    /// The walk while disabled must leave the list empty. The single entry afterwards proves two
    /// things: that listening resumed, and that enabling did not attach the handler a second time,
    /// which would give two entries.
    /// </summary>
    [Fact]
    public void A_switched_off_reaction_stops_listening_and_comes_back_once()
    {
        var hitbox = Hitbox<HitBoxEvent>(flat: true);
        hitbox.enterEvent += () => heard.Add("enter");
        var walker = Walker(flat: true);

        hitbox.Enabled = false;
        WalkIn(walker);
        WalkOut(walker);
        Assert.Empty(heard);

        hitbox.Enabled = true;
        WalkIn(walker);
        Assert.Equal(new[] { "enter" }, heard);
    }

    /// <summary>
    /// Built by hand because the helper adds a single shape. Both colliders exist before the hitbox
    /// is added, and the flat one decides: is2D is true, and active governs that collider while the
    /// solid one stays enabled.
    /// </summary>
    [Fact]
    public void Setting_active_on_a_2D_hitbox_switches_only_its_flat_collider()
    {
        var obj = new SceneObject("Both");
        var flat = obj.AddComponent<FlatBox>();
        var solid = obj.AddComponent<BoxShape>();
        var hitbox = obj.AddComponent<OrvaneHitbox>();
        Assert.True(hitbox.is2D);
        Assert.Same(flat, hitbox.collider2D);

        hitbox.active = false;

        Assert.False(flat.Enabled);
        Assert.True(solid.Enabled);
        Assert.False(hitbox.active);
    }

    /// <summary>
    /// Without a flat collider, active reads and writes the state of the 3D one.
    /// </summary>
    [Fact]
    public void Setting_active_on_a_3D_hitbox_switches_its_collider()
    {
        var hitbox = Hitbox<OrvaneHitbox>(flat: false);
        Assert.True(hitbox.active);
        hitbox.active = false;
        Assert.False(hitbox.collider!.Enabled);
        Assert.False(hitbox.active);
    }

    [Fact]
    public void The_animation_kind_fires_its_trigger_on_the_animator_of_its_object()
    {
        var hitbox = Hitbox<HitBoxAnimation>(flat: true, setUp: h => { h.animationTrigger = "Open"; h.triggerExit = true; });
        var graph = new StateGraph();
        graph.AddTrigger("Open");
        graph.AddLayer("Base").AddState("Idle");
        var anim = hitbox.Owner.AddComponent<StateAnimator>();
        anim.Graph = graph;
        // The animator joins the object after the hitbox was activated, so a frame is run before
        // the test expects the hitbox to have found it.
        Step();
        Assert.Same(anim, hitbox.anim);

        hitbox.OrvaneHBEnter();
        Assert.True(anim.IsTriggerSet("Open"));
        // Cleared in between, since the trigger left over from entering would otherwise let the
        // exit check pass by itself.
        anim.ClearTrigger("Open");
        hitbox.OrvaneHBExit();
        Assert.True(anim.IsTriggerSet("Open"));
    }

    [Fact]
    public void The_particle_kind_plays_its_system_on_entry()
    {
        var hitbox = Hitbox<HitBoxParticles>(flat: true);
        var fx = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        fx.PlayOnStart = false;
        hitbox.particles = fx;
        var walker = Walker(flat: true);
        Step();
        // Shows after one frame that nothing but the entry can have started the emitter.
        Assert.False(fx.IsPlaying);

        WalkIn(walker);

        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void The_pooled_kind_spawns_an_effect_at_itself_plus_the_offset_and_plays_it()
    {
        Templates.Register("HitSpark", () =>
        {
            var o = new SceneObject("HitSpark");
            o.AddComponent<ParticleEmitter>().PlayOnStart = false;
            o.AddComponent<PooledParticleEffectAutoReturn>().returnObjectDelay = 2;
            return o;
        });
        // The template has to be registered first, because activating the pool manager here is
        // what puts the pool to use.
        Pools(("spark", "HitSpark"));
        var hitbox = Hitbox<HitBoxPooledParticle>(flat: true, setUp: h => { h.particleID = "spark"; h.particleSpawnOffset = new Vector3(0f, 1f, 0f); });
        hitbox.Transform.Position = new Vector3(3f, 0f, 0f);

        // The hitbox was moved after activation, so the spawn point must be worked out now: (3, 0,
        // 0) plus (0, 1, 0) gives (3, 1, 0). Whole numbers this small are exact in floats, so
        // plain equality is enough.
        hitbox.OrvaneHBEnter();

        var effect = Find.First<PooledParticleEffectAutoReturn>()!;
        Assert.True(effect.spawned);
        Assert.Equal(new Vector3(3f, 1f, 0f), effect.Transform.Position);
        Assert.True(effect.ps!.IsPlaying);
    }

    /// <summary>
    /// The template carries a pooled object that is not a particle effect. The hitbox must log this
    /// and return the copy; the search includes inactive objects because a returned copy is
    /// switched off.
    /// </summary>
    [Fact]
    public void A_pool_that_gives_no_particle_effect_is_reported_and_its_object_goes_back()
    {
        Templates.Register("NotAnEffect", () =>
        {
            var o = new SceneObject("NotAnEffect");
            o.AddComponent<AutoReturnPooledObject>();
            return o;
        });
        Pools(("wrong", "NotAnEffect"));
        var hitbox = Hitbox<HitBoxPooledParticle>(flat: true, setUp: h => h.particleID = "wrong");

        hitbox.OrvaneHBEnter();

        Assert.True(Log.Contains("[HitBoxPooledParticle] Gate: the pool 'wrong' did not give a pooled particle effect."));
        Assert.False(Find.First<AutoReturnPooledObject>(includeInactive: true)!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Gives each tag a pool of one copy, kept under the manager's own object. The list is filled
    /// before activation so that the manager starts with all of it.
    /// </summary>
    static void Pools(params (string tag, string template)[] pools)
    {
        var obj = new SceneObject("Pools");
        obj.SetActive(false);
        var manager = obj.AddComponent<ObjPoolManager>();
        foreach (var (tag, template) in pools) manager.pools.Add(new Pool(tag, new Template(template), obj.Transform, 1));
        obj.SetActive(true);
    }
}
