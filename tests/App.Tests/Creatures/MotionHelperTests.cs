/*
 * Checks small motion and timing components by building a scene object in code, adding the
 * component, stepping the engine and comparing transforms, weights or flags with values worked out
 * by hand. Step, StepUntil, Frame and MakeMainCamera come from CreatureFixture, while Near,
 * Selector and TriggerAnimator supply the shared comparison and scenes. Several tests read
 * Clock.Time as the time since the test began, so they need a clock that starts at 0. Expected
 * numbers rest on 60 frames a second: 60 steps are one second. Components are configured before
 * the first Step, because that frame already acts on the settings.
 */
using System.Numerics;
using Engine;
using Wanderlit.AR;

namespace App.Tests.Creatures;

public class MotionHelperTests : CreatureFixture
{
    /// <summary>
    /// Compares by the length of the difference vector, so the tolerance covers the three axes
    /// together and not each axis alone.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The first frame has to switch the animator off, and only then does StepUntil wait for it to
    /// come back. The upper bound leaves three frames over the half second, because the delay can
    /// end only on a frame boundary.
    /// </summary>
    [Fact]
    public void An_animation_delay_holds_the_animator_after_the_first_frame_for_its_time()
    {
        var obj = new SceneObject("Delayed");
        var animator = obj.AddComponent<StateAnimator>();
        animator.Graph = IdleGraph();
        obj.AddComponent<AnimationDelay>().DelayTime = 0.5f;
        Step();
        Assert.False(animator.Enabled);
        StepUntil(() => animator.Enabled);
        Assert.InRange(Clock.Time, 0.5f, 0.5f + 3 * Frame);
    }

    /// <summary>
    /// The array gives the expected visibility of Idle, Walk and Run in that order. "Walk" with a
    /// capital matches nothing, so names are compared by case, and an unmatched name hides every
    /// model instead of keeping the last one.
    /// </summary>
    [Theory]
    [InlineData("walk", new[] { false, true, false })]
    [InlineData("run", new[] { false, false, true })]
    [InlineData("Walk", new[] { false, false, false })]
    [InlineData("nothing", new[] { false, false, false })]
    public void The_selector_shows_only_the_variant_named(string name, bool[] shown)
    {
        var (selector, models) = Selector("idle");
        Step();
        // Checks the start name first, so the later result must come from SetAnim and not from the
        // state the models were built in.
        Assert.Equal([true, false, false], Array.ConvertAll(models, m => m.ActiveSelf));
        selector.SetAnim(name);
        Assert.Equal(shown, Array.ConvertAll(models, m => m.ActiveSelf));
    }

    /// <summary>
    /// Name and selection are both set through the interface before any frame has run. The check
    /// comes after Step, so it fails if the component's own start-up puts another variant back.
    /// </summary>
    [Fact]
    public void The_AR_content_loader_picks_the_variant_through_the_selector_before_its_first_frame()
    {
        var (selector, models) = Selector(null);
        IAnimationSelector asked = selector;
        asked.StartNameAnim = "run";
        asked.SetAnim("run");
        Step();
        Assert.Equal("run", selector.StartNameAnim);
        Assert.Equal([false, false, true], Array.ConvertAll(models, m => m.ActiveSelf));
    }

    /// <summary>
    /// Builds three child models, returned in the order idle, walk, run that the expected arrays
    /// use. The fourth entry, "empty", has no object, so each selection also has to get past a null
    /// model. A null start leaves the start name unset.
    /// </summary>
    static (AnimationSelectController, SceneObject[]) Selector(string? start)
    {
        var root = new SceneObject("Character");
        var models = new[] { new SceneObject("Idle", root.Transform), new SceneObject("Walk", root.Transform), new SceneObject("Run", root.Transform) };
        var selector = root.AddComponent<AnimationSelectController>();
        selector.Animations = [new("idle", models[0]), new("walk", models[1]), new("run", models[2]), new("empty", null)];
        selector.StartNameAnim = start;
        return (selector, models);
    }

    /// <summary>
    /// The curve value multiplies the scale the object had at the start, here 2. Time on the curve
    /// runs at Speed, so the curve's one second takes about 30 frames, and the scale stays at the
    /// last value sampled before the end.
    /// </summary>
    [Fact]
    public void A_pop_at_speed_2_lasts_about_half_a_second_and_never_applies_the_curve_end()
    {
        var obj = new SceneObject("Pop");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var pop = obj.AddComponent<PoppingAnimation>();
        pop.Curve = Curve.Linear(0f, 0f, 1f, 3f);
        pop.Speed = 2f;
        Step();
        // The first frame samples the curve at 0, where its value is 0, so the object starts out
        // invisible whatever its own scale was.
        Near(Vector3.Zero, obj.Transform.LocalScale);
        Step(15);
        // Fifteen frames after the first sample the curve is at 15/60 * 2 = 0.5, its value is 1.5,
        // and 1.5 * 2 gives 3. One frame changes the scale by 0.2 per axis, so the tolerance of
        // 0.05 would show a slip of a single frame.
        Near(new Vector3(3f, 3f, 3f), obj.Transform.LocalScale, 0.05f);
        Step(30);
        float last = obj.Transform.LocalScale.X;
        // The curve's end would give 3 * 2 = 6. The last sample lies up to one frame short of it,
        // for example 29/30 of the way, which gives 5.8.
        Assert.True(last < 6f - 1e-3f, "the curve's end value was applied");
        Assert.InRange(last, 5.5f, 6f);
        Step(30);
        Assert.Equal(last, obj.Transform.LocalScale.X);
    }

    /// <summary>
    /// Delay and growth take half a second each, so growth ends after about 60 frames. At 21 frames
    /// (0.35 s) the delay still holds the start scale, and at 81 frames (1.35 s) the target has
    /// been reached.
    /// </summary>
    [Fact]
    public void A_scale_in_starts_from_its_start_scale_and_waits_for_its_delay()
    {
        var obj = new SceneObject("Grow");
        var scale = obj.AddComponent<ScaleAnimation>();
        scale.startScale = Vector3.Zero;
        scale.targetScale = Vector3.One;
        scale.time = 0.5f;
        scale.delay = 0.5f;
        Step();
        // A new object would otherwise show at its own scale until the delay is over, so the start
        // scale has to be in place from the first frame.
        Near(Vector3.Zero, obj.Transform.LocalScale);
        Step(20);
        Near(Vector3.Zero, obj.Transform.LocalScale);
        Step(60);
        Near(Vector3.One, obj.Transform.LocalScale);
    }

    /// <summary>
    /// Builds an animator whose single looping state carries a RandomTriggerDelay listener. The
    /// graph has no transition, so the state lasts for the whole test and the tests clear the
    /// trigger themselves to see it fire again.
    /// </summary>
    static StateAnimator TriggerAnimator(float maxDelay)
    {
        var g = new StateGraph();
        g.AddTrigger(RandomTriggerDelay.ExitTrigger);
        var layer = g.AddLayer("Base");
        layer.AddState("Wait", new MotionClip("wait", loops: true) { Length = 1f })
            .AddListener(() => new RandomTriggerDelay { maxRandomDelay = maxDelay });
        var animator = new SceneObject("Exits").AddComponent<StateAnimator>();
        animator.Graph = g;
        return animator;
    }

    /// <summary>
    /// Clearing the trigger after each check makes the next frame's check prove a new firing and
    /// not a leftover one.
    /// </summary>
    [Fact]
    public void With_no_random_delay_the_exit_trigger_fires_on_every_update()
    {
        var animator = TriggerAnimator(0f);
        for (int i = 0; i < 5; i++)
        {
            Step();
            Assert.True(animator.IsTriggerSet(RandomTriggerDelay.ExitTrigger));
            animator.ClearTrigger(RandomTriggerDelay.ExitTrigger);
        }
    }

    [Fact]
    public void The_exit_trigger_fires_within_the_random_delay_and_again_while_the_state_lasts()
    {
        var animator = TriggerAnimator(0.5f);
        var fired = new List<float>();
        while (Clock.Time < 3f)
        {
            Step();
            if (!animator.IsTriggerSet(RandomTriggerDelay.ExitTrigger)) continue;
            fired.Add(Clock.Time);
            animator.ClearTrigger(RandomTriggerDelay.ExitTrigger);
        }
        // Delays of at most 0.5 s fit about six times into 3 s. Asking for five leaves room for
        // the waits being rounded up to whole frames.
        Assert.True(fired.Count >= 5, $"fired {fired.Count} times in 3 s");
        Assert.True(fired[0] <= 0.5f + 2 * Frame);
        // One delay is drawn per entry, so the gaps repeat.
        for (int i = 2; i < fired.Count; i++) Assert.Equal(fired[1] - fired[0], fired[i] - fired[i - 1], 3);
    }

    /// <summary>
    /// The head stands at the origin, so the coordinates are also the direction to the target. Only
    /// the target at z = -2 counts as behind. The two at x = 2 and x = -2 lie exactly beside the
    /// head and belong to the front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 1f)]
    [InlineData(0f, 0f, -2f, 0f)]
    [InlineData(2f, 0f, 0f, 1f)]
    [InlineData(-2f, 0f, 0f, 1f)]
    public void The_aim_limit_eases_the_weight_to_0_behind_and_to_1_in_front_or_beside(float x, float y, float z, float goal)
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(x, y, z);
        var head = new SceneObject("Head");
        var aim = head.AddComponent<MultiSourceAim>();
        aim.Attach(target.Transform);
        // Starting halfway lets the same formula show a rise towards 1 and a fall towards 0.
        aim.Weight = 0.5f;
        var limit = head.AddComponent<MultiAimContraintLimit>();
        limit.lerpSpeed = 6f;
        Step();
        // One frame covers Frame * 6 = 0.1 of the remaining way, so the weight goes from 0.5 to
        // 0.55 in front and to 0.45 behind.
        Assert.Equal(0.5f + (goal - 0.5f) * (Frame * 6f), aim.Weight, 4);
        Assert.Equal(goal == 0f, limit.IsBehind);
        // Each frame leaves nine tenths of the gap, so after 240 more frames nothing measurable
        // remains.
        Step(240);
        Assert.Equal(goal, aim.Weight, 2);
    }

    [Fact]
    public void The_aim_limit_can_take_the_main_camera_as_its_target()
    {
        MakeMainCamera(new Vector3(0f, 0f, -3f));
        var head = new SceneObject("Head");
        var aim = head.AddComponent<MultiSourceAim>();
        var limit = head.AddComponent<MultiAimContraintLimit>();
        limit.useCameraAsTarget = true;
        // At 100 the share for one frame is 100/60, more than the whole way. The weight must still
        // stop at exactly 0 and not swing past it, which the exact comparison below checks.
        limit.lerpSpeed = 100f;
        Step(2);
        Assert.True(limit.IsBehind);
        Assert.Equal(0f, aim.Weight);
    }

    /// <summary>
    /// The test gives the EyeLook no target itself, so finding the camera there shows that the
    /// components beside it supplied it. The camera is on the +x axis from the face, hence the
    /// expected forward of UnitX after one frame.
    /// </summary>
    [Fact]
    public void Eyes_look_at_the_main_camera_and_a_face_turns_to_it()
    {
        var cam = MakeMainCamera(new Vector3(3f, 0f, 0f));
        var face = new SceneObject("Face");
        var eyes = face.AddComponent<EyeLook>();
        face.AddComponent<RetargetEyes>();
        face.AddComponent<FaceCamera>();
        Step();
        Assert.Same(cam, eyes.Target);
        Near(Vector3.UnitX, face.Transform.Forward);
    }

    /// <summary>
    /// The share is speed * Frame = 6/60, a tenth of the distance left: the first frame moves 1 of
    /// 10 units. The steps shrink as the object comes nearer, so it approaches the camera without
    /// overshooting.
    /// </summary>
    [Fact]
    public void Moving_to_the_camera_closes_a_share_of_the_distance_each_frame()
    {
        MakeMainCamera(new Vector3(0f, 0f, 10f));
        var obj = new SceneObject("Moth");
        obj.AddComponent<MoveToCamera>().speed = 6f;
        Step();
        Near(new Vector3(0f, 0f, 1f), obj.Transform.Position);
        Step(600);
        Near(new Vector3(0f, 0f, 10f), obj.Transform.Position, 0.01f);
    }

    /// <summary>
    /// Ten turns a minute are 60 degrees a second, and 60 frames are one second. The orbit keeps
    /// its radius of 1 and its height of 0.5, so the object ends near (1.5, 0.5, -0.87).
    /// </summary>
    [Fact]
    public void Rotating_around_a_target_goes_Rpm_turns_a_minute_on_the_vertical_axis()
    {
        var centre = new SceneObject("Centre");
        centre.Transform.Position = new Vector3(1f, 0f, 0f);
        var obj = new SceneObject("Orbiter");
        obj.Transform.Position = new Vector3(2f, 0.5f, 0f);
        var around = obj.AddComponent<RotateAround>();
        around.Target = centre;
        around.Rpm = 10f;
        Step(60);
        // 60 degrees about +y, clockwise seen from above.
        Near(new Vector3(1f + MathF.Cos(MathF.PI / 3f), 0.5f, -MathF.Sin(MathF.PI / 3f)), obj.Transform.Position);
    }

    /// <summary>
    /// The turn adds to the angle the object already has, and the first frame counts too: 10 +
    /// 31/60 * 100 is about 61.7 degrees.
    /// </summary>
    [Fact]
    public void A_spin_turns_100_degrees_a_second()
    {
        var obj = new SceneObject("Top");
        obj.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
        obj.AddComponent<Rotate>();
        Step(31);
        Assert.Equal(10f + 31 * Frame * 100f, obj.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// Ten frames last a sixth of a second in one case and half a second in the other, yet both
    /// must give 10 degrees. EngineLoop.Run is called directly because the frame time varies here.
    /// One script turns about local z, the other about local y.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_fixed_spins_turn_one_degree_a_frame_whatever_the_frame_time(float dt)
    {
        var top = new SceneObject("Top");
        top.AddComponent<ToprotateScript>();
        var tree = new SceneObject("Tree");
        tree.AddComponent<TreeRotateScript>();
        EngineLoop.Run(10, dt);
        Assert.Equal(10f, top.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(10f, tree.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The angle follows Clock.Time at 1.2 degrees a second, so it is about 1.2 after 60 frames.
    /// With the time scale at 0 frames still run, but game time stands still and the sky with it.
    /// </summary>
    [Fact]
    public void The_sky_turns_with_game_time()
    {
        RenderSettings.Sky = new Sky();
        new SceneObject("Sky").AddComponent<RotateSkybox>();
        Step(60);
        Assert.Equal(Clock.Time * 1.2f, RenderSettings.Sky.Rotation, 4);
        Clock.TimeScale = 0f;
        float held = RenderSettings.Sky.Rotation;
        Step(30);
        Assert.Equal(held, RenderSettings.Sky.Rotation, 4);
    }

    /// <summary>
    /// While it lasts, the shake writes its offset straight into x and y, so the object leaves (5,
    /// 6) and moves around (0, 0), and only z is kept. The full start position comes back at the
    /// end.
    /// </summary>
    [Fact]
    public void A_shake_stays_within_its_magnitude_around_x_and_y_zero_and_restores_the_start()
    {
        var obj = new SceneObject("Shaken");
        obj.Transform.LocalPosition = new Vector3(5f, 6f, 7f);
        var shake = obj.AddComponent<ShakeEffect>();
        shake.PlayShake(0.5f, 20f, 0.2f);
        bool moved = false;
        // 29 frames are 0.483 s, just inside the 0.5 s of the shake. The three further frames
        // below carry it past the end, where the position is restored.
        for (int i = 0; i < 29; i++)
        {
            Step();
            var p = obj.Transform.LocalPosition;
            Assert.InRange(p.X, -0.2f, 0.2f);
            Assert.InRange(p.Y, -0.2f, 0.2f);
            Assert.Equal(7f, p.Z);
            moved |= p.X != 0f || p.Y != 0f;
        }
        Assert.True(moved);
        Step(3);
        Assert.Equal(new Vector3(5f, 6f, 7f), obj.Transform.LocalPosition);
        // PlayShake leaves its arguments in the public fields, in the order duration, speed,
        // magnitude.
        Assert.Equal((0.5f, 20f, 0.2f), (shake.duration, shake.speed, shake.magnitude));
    }

    [Fact]
    public void A_shake_calms_over_its_second_half()
    {
        var obj = new SceneObject("Shaken");
        var shake = obj.AddComponent<ShakeEffect>();
        shake.PlayShake(1f, 50f, 1f);
        float late = 0f;
        for (int i = 0; i < 59; i++)
        {
            Step();
            float p = Clock.Time / 1f;
            if (p > 0.9f) late = MathF.Max(late, MathF.Abs(obj.Transform.LocalPosition.X));
            // The limit is the full magnitude until halfway and then falls in a straight line to
            // 0: 0.5 at three quarters, 0.2 at nine tenths. The 0.02 is slack for the comparison.
            Assert.True(MathF.Abs(obj.Transform.LocalPosition.X) <= 1f - MathEx.Clamp01(2f * p - 1f) + 0.02f);
        }
        Assert.True(late <= 0.2f);
    }

    /// <summary>
    /// A new shake takes the position of that moment as its start. The one begun through the test
    /// flag therefore returns to the displaced point and not to the origin where the first began.
    /// The component clears the flag after acting on it.
    /// </summary>
    [Fact]
    public void A_shake_started_during_a_shake_restores_the_shaken_position()
    {
        var obj = new SceneObject("Shaken");
        var shake = obj.AddComponent<ShakeEffect>();
        shake.PlayShake(1f, 30f, 0.5f);
        Step(10);
        var shaken = obj.Transform.LocalPosition;
        Assert.NotEqual(Vector3.Zero, shaken);
        shake.test = true;
        // 90 frames are 1.5 s, longer than the one second stored by PlayShake, so both shakes have
        // ended before the check.
        Step(90);
        Assert.Equal(shaken, obj.Transform.LocalPosition);
        Assert.False(shake.test);
    }

    /// <summary>
    /// The clip has 30 frames in one second, so one engine frame advances it by half a frame. After
    /// 20 steps it is near frame 10 and both emitters are held at 0 particles; after 45 it is near
    /// 22.5 and both have 40. The last 15 steps complete the loop, and the second pass shows that
    /// the limit of 40 survives being set to 0.
    /// </summary>
    [Fact]
    public void Breath_particles_flow_only_after_frame_15_of_each_cycle()
    {
        var obj = new SceneObject("Breather");
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Breathe", new MotionClip("breathe", loops: true) { Length = 1f, FrameRate = 30f });
        obj.AddComponent<StateAnimator>().Graph = g;
        var first = new SceneObject("First", obj.Transform).AddComponent<ParticleEmitter>();
        var second = new SceneObject("Second", obj.Transform).AddComponent<ParticleEmitter>();
        first.MaxParticles = 40;
        var breathing = obj.AddComponent<BreathingParticleController>();
        breathing.First = first;
        breathing.Second = second;
        for (int cycle = 0; cycle < 2; cycle++)
        {
            Step(20);
            Assert.InRange(breathing.CurrentFrame, 9f, 11f);
            Assert.Equal((0, 0), (first.MaxParticles, second.MaxParticles));
            Step(25);
            Assert.InRange(breathing.CurrentFrame, 21.5f, 23.5f);
            Assert.Equal((40, 40), (first.MaxParticles, second.MaxParticles));
            Step(15);
        }
    }

    /// <summary>
    /// The radii scale the angle and not the size: x = sin(angle * xRadius), y = cos(angle *
    /// yRadius). With four segments the angle grows by 90 degrees from 20, so the first point is
    /// near (0.34, 0.77).
    /// </summary>
    [Fact]
    public void The_ellipse_line_starts_at_20_degrees_with_radii_multiplying_the_angle()
    {
        var obj = new SceneObject("Curve");
        var line = obj.AddComponent<LineRenderer>();
        var ellipse = obj.AddComponent<EllipseLineRenderer>();
        // No frame has run and CreatePoints has not been called, so both settings must hold as
        // soon as the components are added.
        Assert.False(line.UseWorldSpace);
        Assert.False(line.Loop);
        ellipse.segments = 4;
        ellipse.xRadius = 1f;
        ellipse.yRadius = 2f;
        ellipse.CreatePoints();
        // Four segments need five points, the last one a full turn after the first. With these
        // whole-number radii it lands on the same spot, which closes the curve although Loop is
        // off.
        Assert.Equal(5, line.PositionCount);
        for (int i = 0; i <= 4; i++)
        {
            float theta = (20f + i * 90f) * MathF.PI / 180f;
            Near(new Vector3(MathF.Sin(theta), MathF.Cos(theta * 2f), 0f), line.GetPosition(i), 1e-4f);
        }
    }

    /// <summary>
    /// The segments field keeps its default here. Counting one point more than the segments would
    /// leave a single point, so this case has to yield an empty line instead.
    /// </summary>
    [Fact]
    public void An_ellipse_without_segments_has_no_points()
    {
        var obj = new SceneObject("Curve");
        var line = obj.AddComponent<LineRenderer>();
        var ellipse = obj.AddComponent<EllipseLineRenderer>();
        ellipse.CreatePoints();
        Assert.Equal(0, line.PositionCount);
    }
}
