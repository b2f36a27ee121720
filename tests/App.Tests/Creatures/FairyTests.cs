/*
 * Covers the fairies and the mushrooms: a timed entrance, a walk between spots with pick-ups, a
 * group that circles while flying, random sway speeds and a glide to the local origin. Scenes are
 * built in code with graphs that hold only the needed parameters and states. The walk test
 * measures the gaps between successive phases, so its waits must stay in order. RunUntil returns
 * the game time at which a condition first holds, and the differences are compared with the
 * expected delays.
 */
using System.Numerics;
using Engine;

namespace App.Tests.Creatures;

public class FairyTests : CreatureFixture
{
    [Fact]
    public void The_fairy_entrance_plays_its_timeline_and_both_particles_and_the_sparkles_die_away_after_four_seconds()
    {
        var obj = new SceneObject("Fairy");
        var director = obj.AddComponent<TimelinePlayer>();
        // The timeline player and both emitters are told not to start by themselves, so whatever
        // plays after the first frame was started by Fairy.
        director.PlaysOnCreation = false;
        var entrance = new Timeline("Entrance") { Duration = 6 };
        director.Timeline = entrance;
        var snow = new SceneObject("Snow", obj.Transform).AddComponent<ParticleEmitter>();
        var sparkles = new SceneObject("Sparkles", obj.Transform).AddComponent<ParticleEmitter>();
        snow.PlayOnStart = sparkles.PlayOnStart = false;
        obj.AddComponent<Fairy>().AuthorEntrance(director, snow, sparkles);

        Step();
        Assert.True(director.IsPlaying);
        Assert.True(snow.IsEmitting);
        Assert.True(sparkles.IsEmitting);
        // With the first frame this makes 181 frames, just over three seconds. The 61 that follow
        // bring it to 242, or 4.03 s, just past the moment the sparkles stop, while the snow goes
        // on.
        Step(3 * 60);
        Assert.True(sparkles.IsEmitting);
        Step(61);
        Assert.False(sparkles.IsEmitting);
        Assert.True(snow.IsEmitting);
    }

    static StateGraph WalkerGraph()
    {
        // No transition uses these triggers, so they stay set until a test clears them; that lets
        // the tests see when one was raised.
        var g = new StateGraph();
        g.AddTrigger("Walk").AddTrigger("PickUp").AddInt("walkType");
        g.AddLayer("Base").AddState("Idle");
        return g;
    }

    static StateGraph SeedGraph()
    {
        var g = new StateGraph();
        g.AddBool("showSeed");
        g.AddLayer("Base").AddState("Hidden");
        return g;
    }

    /// <summary>A woodland fairy at the origin with spots at the given places.</summary>
    static WoodlandFairy MakeWoodlandFairy(params Vector3[] spots)
    {
        var root = new SceneObject("Glade");
        var positions = new Transform[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            positions[i] = new SceneObject($"Spot {i + 1}", root.Transform).Transform;
            positions[i].Position = spots[i];
        }
        // The creature component sits on the glade and moves the fairy through fairyTransform. The
        // spots are siblings of the fairy, so they do not move along with her.
        var fairy = new SceneObject("Fairy", root.Transform);
        var fairyAnim = fairy.AddComponent<StateAnimator>();
        fairyAnim.Graph = WalkerGraph();
        var seed = new SceneObject("Seed", fairy.Transform).AddComponent<StateAnimator>();
        seed.Graph = SeedGraph();
        var creature = root.AddComponent<WoodlandFairy>();
        creature.positions = positions;
        creature.fairyAnim = fairyAnim;
        creature.seedAnim = seed;
        creature.fairyTransform = fairy.Transform;
        return creature;
    }

    /// <summary>Runs frames until the condition holds; returns the game time then.</summary>
    static float RunUntil(Func<bool> condition, float maxSeconds)
    {
        // Unlike StepUntil, the limit counts from this call: 7 seconds allow 420 steps. The
        // condition is checked before each step, so one that already holds returns at once.
        for (int i = 0; i < maxSeconds * 60f; i++)
        {
            if (condition()) return Clock.Time;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"condition not met in {maxSeconds} s");
    }

    [Fact]
    public void The_woodland_fairy_idles_walks_to_a_spot_slows_down_shows_the_seed_and_walks_on()
    {
        Rand.SetSeed(3);
        var fairy = MakeWoodlandFairy(new Vector3(2f, 0f, 0f));
        var anim = fairy.fairyAnim!;
        var seed = fairy.seedAnim!;

        // These 525 frames end at 8.75 s, shortly before the first walk expected at about 8.8 s.
        // The seed above pins the random numbers behind the run.
        Step(8 * 60 + 45);
        Assert.Null(fairy.Target);
        Assert.False(anim.IsTriggerSet("Walk"));
        float walked = RunUntil(() => fairy.Target != null, 1f);
        Assert.Equal(8.8f, walked, 1);
        Assert.True(anim.IsTriggerSet("Walk"));
        // Cleared by hand so that the wait for "Walk" near the end sees a new trigger and not this
        // one.
        anim.ClearTrigger("Walk");

        // Two units at one unit a second.
        float arrived = RunUntil(() => fairy.IsPickingUp, 3f);
        Assert.Equal(walked + 2f - 0.05f, arrived, 1);
        Assert.True(anim.IsTriggerSet("PickUp"));
        Assert.False(fairy.CanRotate);

        float stopped = RunUntil(() => !fairy.CanMove, 13f);
        // Speed falls from 1 at 0.09 a second, so stopping takes 1 / 0.09, about 11.1 s. That is
        // why the limit is 13 s.
        Assert.Equal(1f / 0.09f, stopped - arrived, 1);
        Assert.Equal(0f, fairy.TargetMoveSpeed);

        float shown = RunUntil(() => seed.GetFlag("showSeed"), 3f);
        Assert.Equal(2f, shown - stopped, 1);
        float hidden = RunUntil(() => !seed.GetFlag("showSeed"), 7f);
        Assert.Equal(6f, hidden - shown, 1);
        float onAgain = RunUntil(() => anim.IsTriggerSet("Walk"), 2f);
        Assert.Equal(1f, onAgain - hidden, 1);
        Assert.InRange(anim.GetIntValue("walkType"), 0, 3);
        Assert.Equal(1f, fairy.TargetMoveSpeed);
        // The walk animation is triggered before she moves: the target speed is back at 1, but she
        // stays in place for another 0.3 s.
        Assert.False(fairy.CanMove);
        float next = RunUntil(() => fairy.CanMove, 1f);
        Assert.Equal(0.3f, next - onAgain, 1);
    }

    [Fact]
    public void A_spot_equal_to_the_one_she_stands_on_makes_her_pick_up_again_at_once()
    {
        Rand.SetSeed(1);
        // With a single spot, the next random choice can only be the one she already stands on.
        var fairy = MakeWoodlandFairy(new Vector3(0.5f, 0f, 0f));
        fairy.waitPickUpTime = fairy.showSeedTime = fairy.startWalking = 0.1f;
        fairy.speed = 0.05f; // a slow-down of well under a second
        RunUntil(() => fairy.IsPickingUp, 30f);
        RunUntil(() => !fairy.IsPickingUp, 5f);
        // Clearing the trigger makes the check below prove a second pick-up, one frame after the
        // first has ended.
        fairy.fairyAnim!.ClearTrigger("PickUp");
        Step();
        Assert.True(fairy.IsPickingUp);
        Assert.True(fairy.fairyAnim.IsTriggerSet("PickUp"));
    }

    [Fact]
    public void She_turns_level_towards_a_spot_by_at_most_her_turning_rate()
    {
        // The spot is behind her and 3 units up, and speed 0 leaves only the turning. Her forward
        // direction must stay level in spite of the height.
        var fairy = MakeWoodlandFairy(new Vector3(0f, 3f, -5f));
        fairy.speed = 0f;
        fairy.SetRandomTarget();
        Step();
        var forward = fairy.fairyTransform!.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // One frame may turn her 10 / 60, about 0.167 radians. The half turn of 3.14 radians then
        // takes about 19 frames, so the 60 below are enough to finish it.
        Assert.Equal(10f / 60f, MathF.Acos(Vector3.Dot(forward, Vector3.UnitZ)), 3);
        Step(60);
        Assert.Equal(-1f, fairy.fairyTransform.Forward.Z, 3);
    }

    [Fact]
    public void Without_spots_she_stays_where_she_is()
    {
        var fairy = MakeWoodlandFairy();
        Step(10 * 60);
        Assert.False(fairy.CanMove);
        Assert.Equal(Vector3.Zero, fairy.fairyTransform!.Position);
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    static StateAnimator FlyingAnimator(SceneObject on)
    {
        var g = new StateGraph();
        var layer = g.AddLayer("Base");
        layer.AddState("Gather", new MotionClip("Anim_Gather_Group"));
        layer.AddState("Flying", new MotionClip("Anim_Flying_Group", loops: true));
        var a = on.AddComponent<StateAnimator>();
        a.Graph = g;
        return a;
    }

    /// <summary>
    /// The two frame lengths differ by a factor of four, yet twenty frames must turn the group by
    /// 20 x 0.5 = 10 degrees in both cases: the angle goes by frames, not by time.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    public void The_circling_group_turns_only_while_flying_and_by_the_same_angle_a_frame_at_any_rate(float dt)
    {
        var group = new SceneObject("Group");
        group.Transform.Position = new Vector3(1f, 0f, 2f);
        var spin = group.AddComponent<SpinningFairies>();
        spin._Animator = FlyingAnimator(group);
        // The animator starts in "Gather", the first state added, and the group must not turn
        // there.
        Step(10, dt);
        Assert.Equal(0f, group.Transform.EulerAngles.Y, 4);

        spin._Animator.PlayState("Flying");
        Step(20, dt);
        Assert.Equal(20 * 0.5f, group.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(1f, 0f, 2f), group.Transform.Position);
    }

    [Fact]
    public void Each_mushroom_sways_at_its_own_speed_between_six_tenths_and_one()
    {
        var g = new StateGraph();
        // The default of 1 lies inside the accepted range, so the range check alone would pass
        // even if no speed were set. The check for more than one distinct value closes that gap.
        g.AddFloat("speed", 1f);
        g.AddLayer("Base").AddState("Sway").SpeedParameter = "speed";
        var speeds = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            var m = new SceneObject($"Mushroom {i}");
            var a = m.AddComponent<StateAnimator>();
            a.Graph = g;
            m.AddComponent<MushroomAnimator>();
            Step();
            speeds.Add(a.GetFloatValue("speed"));
        }
        Assert.All(speeds, s => Assert.InRange(s, 0.6f, 1f));
        Assert.True(speeds.Distinct().Count() > 1);
    }

    [Fact]
    public void The_glide_closes_a_growing_share_of_the_way_and_stays_at_the_origin_once_ended()
    {
        var parent = new SceneObject("Parent");
        var fairy = new SceneObject("Fairy", parent.Transform);
        fairy.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var glide = fairy.AddComponent<FairyTransform>();
        Step();
        glide.MoveToStartPosition();
        Step(30);
        // Each frame takes f = elapsed / 2 of the rest: after half a second well under halfway is left.
        float z = fairy.Transform.LocalPosition.Z;
        Assert.InRange(z, 0.01f, 1.5f);
        // Together with the 30 frames before, this makes two seconds, when f reaches 1 and the
        // whole remaining distance is taken.
        Step(90);
        Assert.Equal(0f, fairy.Transform.LocalPosition.Z, 4);
        glide.EndMovePosition();
        // Moved away by hand after the glide was ended: if it were still active, the ten frames
        // would pull the fairy back towards the origin.
        fairy.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Step(10);
        Assert.Equal(new Vector3(0f, 1f, 0f), fairy.Transform.LocalPosition);
    }

    [Fact]
    public void A_glide_started_long_after_the_start_turns_upright_in_its_first_frame()
    {
        var fairy = new SceneObject("Fairy");
        fairy.Transform.Rotation = MathEx.FromEuler(30f, 70f, 10f);
        fairy.Transform.Position = new Vector3(1f, 0f, 0f);
        var glide = fairy.AddComponent<FairyTransform>();
        glide.speed = 1f;
        // Seventy frames are about 1.17 s, over a second before the glide begins. With speed 1 the
        // complete turn must then happen in a single frame.
        Step(70);
        glide.MoveToStartPosition();
        Step();
        Assert.Equal(0f, MathEx.Angle(fairy.Transform.Rotation, Quaternion.Identity), 3);
    }

    [Fact]
    public void A_glide_started_at_the_origin_while_game_time_stands_still_keeps_a_sound_position()
    {
        var fairy = new SceneObject("Fairy");
        var glide = fairy.AddComponent<FairyTransform>();
        Step();
        // With the time scale at 0 no game time passes, and there is no distance to cover either.
        // A division of zero by zero would give NaN, which would fail the comparison with the
        // origin.
        Clock.TimeScale = 0f;
        glide.MoveToStartPosition();
        Step(3);
        Assert.Equal(Vector3.Zero, fairy.Transform.LocalPosition);
    }
}
