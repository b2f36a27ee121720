/*
 * Plays the pottery game, where the player holds a finger on a target while the wheel turns, and
 * time with the finger and end markers overlapping shapes the pot stage by stage. Start selects
 * and launches an item, WaitForTarget waits for the next target to show, and Gesture performs one
 * press and hold. The tests set inTargetThreshold to force the overlap on or off, so they do not
 * depend on where a target lands. A second class checks the mesh helpers that measure triangles
 * and pick random surface points.
 */
using System.Numerics;
using Engine;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Pottery;

namespace App.Tests.Roman;

public sealed class PotteryGameTests : RomanGameFixture
{
    static readonly Vector2 Centre = new(202, 360);
    readonly PotteryGame game;
    readonly ExperienceSO experience = Experience("roman-pottery", PotteryTemplates.Bowl, PotteryTemplates.Amphora);

    public PotteryGameTests()
    {
        LookAt(new Vector3(0f, 0.4f, -0.5f), new Vector3(0f, 0.08f, 0f));
        game = PotteryTemplates.BuildPotteryGame(new SceneObject("Stage").Transform, Cam);
        game.experience = experience;
        game.RomanGameUI = Screen;
        Step();
    }

    Pot Pot => game.potItem!;
    PotTarget Target => game.potTarget!;

    void Start(int item = 0)
    {
        Screen.SelectedItem(item);
        game.Game_SetUp();
        game.Game_Play();
    }

    void WaitForTarget(int maxFrames = 200)
    {
        for (int i = 0; i < maxFrames && !Target.potTargetUI!.showing; i++) Step();
        // Fails here with a clear message, rather than letting a later press find no target to act
        // on.
        Assert.True(Target.potTargetUI!.showing, "no target was shown");
    }

    /// <summary>Presses and holds until the gesture ends (completed) or <paramref name="holdSeconds"/> pass; answers whether it completed.</summary>
    bool Gesture(float holdSeconds = 30f)
    {
        WaitForTarget();
        Press(Centre);
        Step();
        // The result below is read from fingerPressed having gone false, so a press that never
        // registered would look like a completed gesture without this check.
        Assert.True(Target.fingerPressed);
        int frames = (int)(holdSeconds / Frame);
        for (int i = 0; i < frames && Target.fingerPressed && !Pot.completed; i++) Step();
        // Has to be read before the release, which ends the press itself and would make a gesture
        // that timed out look completed.
        bool completed = !Target.fingerPressed;
        Release(Centre);
        Step();
        return completed;
    }

    [Fact]
    public void Holding_on_the_end_marker_shapes_every_stage_adds_the_decoration_and_completes_the_pot()
    {
        Target.inTargetThreshold = 100f;  // the markers always overlap
        Start();
        Assert.Equal(5f, Target.EndTarget!.timerMax);  // 10 units/s × 2 stages × 0.25
        var first = Pot.PotStates[0];
        var blends = new List<float>();
        int gestures = 0;
        // The cap of 12 ends the loop if shaping never finishes, and the check on completed then
        // fails.
        while (!Pot.completed && gestures < 12)
        {
            Assert.True(Gesture());
            gestures++;
            blends.Add(Pot.currentBlend);
        }
        Assert.True(Pot.completed);
        Assert.False(first.Owner.ActiveSelf);
        Assert.True(Pot.PotStates[1].completedFeature);
        Assert.True(Pot.PotStates[1].potFeature!.Owner.ActiveSelf);
        Assert.True(game.isPaused);
        // Stage 0 (10 units before the first target, then 50 per gesture), stage 1 likewise, then the decoration.
        Assert.InRange(gestures, 4, 6);
        Assert.NotEqual(RomanGameUI.GameUIState.GameResult, Screen.uIState);
        StepSeconds(1.6f);
        Assert.Equal(RomanGameUI.GameUIState.GameResult, Screen.uIState);
        Assert.True(experience.romanItems![0].HasCompletedItem);
    }

    [Fact]
    public void Releasing_early_hides_the_markers_and_the_next_press_restarts_the_overlap_time()
    {
        Target.inTargetThreshold = 100f;
        Start();
        // Two seconds is short of the 5 the end marker needs for this pot, so the gesture ends by
        // release and not by completion.
        Assert.False(Gesture(holdSeconds: 2f));
        Assert.False(Target.FingerTarget!.show);
        Assert.False(Target.EndTarget!.show);
        Assert.False(Target.potTargetUI!.showing);
        // The next target appears about half a second after the release: absent at 0.45 seconds,
        // present at 0.55.
        StepSeconds(0.45f);
        Assert.False(Target.potTargetUI.showing);
        StepSeconds(0.1f);
        Assert.True(Target.potTargetUI.showing);

        Press(Centre);
        Step();
        // The 2 seconds held earlier are gone, since a new press begins its own count. Losing the
        // overlap within one press, as in the next test, keeps the time.
        Assert.True(Target.EndTarget.currentTime < 0.05f);
    }

    [Fact]
    public void Overlap_time_adds_up_across_moments_without_overlap_and_the_pot_is_shaped_only_while_overlapping()
    {
        Target.inTargetThreshold = 100f;
        Start();
        WaitForTarget();
        Press(Centre);
        StepSeconds(1f);
        float timeIn = Target.EndTarget!.currentTime;
        float blendIn = Pot.currentBlend;

        // A distance is never negative, so no position of the markers can be within -1 of each
        // other.
        Target.inTargetThreshold = -1f;  // no overlap
        StepSeconds(1f);
        Assert.Equal(timeIn, Target.EndTarget.currentTime, 3);
        Assert.Equal(blendIn, Pot.currentBlend, 3);
        Assert.True(Target.fingerPressed);

        Target.inTargetThreshold = 100f;
        StepSeconds(1f);
        Assert.InRange(Target.EndTarget.currentTime, timeIn + 0.9f, timeIn + 1.1f);
        // One second of overlap adds about 10 units of shaping; the second without overlap added
        // none.
        Assert.InRange(Pot.currentBlend, blendIn + 9f, blendIn + 11f);
    }

    [Fact]
    public void A_press_over_the_user_interface_neither_starts_a_gesture_nor_shapes_the_pot()
    {
        var canvas = UiBuild.Canvas("Over", 5);
        // The cover sits on a canvas over the spot where the press lands, so the press belongs to
        // the user interface.
        UiBuild.Panel(canvas.Transform, "Cover", Color.Black);
        Start();
        Step();  // layout: the cover is hit from the next frame
        WaitForTarget();
        Release(Centre);
        Step();
        float blend = Pot.currentBlend;
        Press(Centre);
        StepSeconds(1f);
        Assert.False(Target.fingerPressed);
        Assert.Equal(blend, Pot.currentBlend, 3);
    }

    [Theory]
    [InlineData(12.5f, 12f)]
    [InlineData(13.5f, 14f)]
    [InlineData(40.2f, 40f)]
    public void The_blend_shape_gets_the_shaping_rounded_half_to_even(float shaping, float weight)
    {
        Start();
        // With no speed, Item_Update adds nothing of its own, and the weight comes from the value
        // set on the next line alone. Halves go to the even neighbour: 12.5 becomes 12 and 13.5
        // becomes 14.
        Pot.blendSpeed = 0f;
        Pot.currentBlend = shaping;
        Pot.Item_Update();
        Assert.Equal(weight, Pot.PotStates[0].meshRenderer!.GetBlendShapeWeight(0));
    }

    [Fact]
    public void The_fourth_failed_gesture_fails_the_pot_at_once()
    {
        Start();
        // Three failures are tolerated. The fourth pauses the game and shows the result in the
        // same call, without the delay that follows a completed pot.
        for (int i = 0; i < 3; i++) Target.MouldNegative();
        Assert.False(game.isPaused);
        Target.MouldNegative();
        Assert.True(game.isPaused);
        Assert.Equal(RomanGameUI.GameUIState.GameResult, Screen.uIState);
        Assert.False(experience.romanItems![0].HasCompletedItem);
    }

    [Fact]
    public void Targets_are_put_on_the_visible_step_surface()
    {
        Start();
        Step();
        var hits = new PhysicsHit[8];
        for (int k = 0; k < 20; k++)
        {
            var p = Target.GetTargetPosition();
            // Each point is projected to the screen and cast back as a ray, which must pass
            // through a step object. The ray collects up to 8 hits, so other objects along it do
            // not matter. Twenty rounds cover a spread of picked points.
            var s = Cam.WorldToScreenPoint(p);
            int n = PhysicsWorld.CastRayAll(Cam.ScreenPointToRay(s), hits, 100f);
            Assert.Contains(hits.Take(n), h => h.Object.Name.Contains("#Step"));
            Assert.Equal(Vector3.Distance(Pot.Transform.Position, Cam.Transform.Position), Target.dist, 4);
        }
    }

    [Fact]
    public void A_stage_shaped_at_rest_slows_the_wheel_to_a_stop_in_a_second_and_settles_it_to_the_rest_pose()
    {
        var wheel = game.pottersWheel!;
        Start();
        StepSeconds(2f);
        Assert.True(wheel.rotateSpeed > 200f);
        // From over 200 the speed must be partly down after 0.5 seconds and exactly 0 after 1.05.
        // Settling to the rest pose takes longer, so it gets another 8 seconds.
        wheel.ShouldSpin(Pot.PotStates[^1]);
        StepSeconds(0.5f);
        Assert.InRange(wheel.rotateSpeed, 1f, 200f);
        StepSeconds(0.55f);
        Assert.Equal(0f, wheel.rotateSpeed);
        StepSeconds(8f);
        Assert.True(MathEx.Angle(wheel.wheel!.LocalRotation, PotteryTemplates.WheelRest) < 1f);
    }

    [Fact]
    public void The_wheel_spins_about_the_vertical_so_the_pot_stays_upright()
    {
        Start();
        StepSeconds(1f);
        // The world direction of the pot's own up axis; a Y above 0.999 allows a tilt of about 2.5
        // degrees.
        var up = Vector3.Transform(Vector3.UnitY, Pot.Transform.Rotation);
        Assert.True(up.Y > 0.999f, $"pot up is {up}");
    }
}

public sealed class MeshToolsTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random sampling repeatable, and clearing the log keeps an earlier
    /// test's messages from satisfying the error check.
    /// </summary>
    public MeshToolsTests() { EngineLoop.Reset(); Log.Clear(); Rand.SetSeed(3); }
    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void Triangle_sizes_are_half_the_cross_product_one_per_three_indices()
    {
        Vector3[] v = [new(0, 0, 0), new(2, 0, 0), new(0, 3, 0), new(0, 0, 4)];
        int[] t = [0, 1, 2, 0, 1, 3, 0, 2, 3];
        // The triangles are right-angled at the origin with legs 2 and 3, 2 and 4, then 3 and 4,
        // so their areas are 3, 4 and 6.
        Assert.Equal([3f, 4f, 6f], MeshTools.GetTriSizes(t, v));
    }

    [Fact]
    public void Points_fall_on_the_surface_in_proportion_to_triangle_area()
    {
        // Two triangles in the planes z = 0 (area 0.5) and z = 1 (area 1.5).
        var mesh = new Mesh("Two") { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(3, 0, 1), new(0, 1, 1)] };
        mesh.Triangles = [0, 1, 2, 3, 4, 5];
        int far = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var p = MeshTools.GetRandomPointOnMesh(mesh);
            if (p.Z > 0.5f)
            {
                far++;
                // The larger triangle's long edge is the line x/3 + y = 1; the small excess allows
                // for float rounding.
                Assert.True(p.X / 3f + p.Y <= 1.0001f && p.X >= 0f && p.Y >= 0f);
            }
            else Assert.True(p.X + p.Y <= 1.0001f && p.X >= 0f && p.Y >= 0f);
        }
        // The larger triangle holds 1.5 of the total area of 2, so about 0.75 of the points should
        // fall on it. Choosing triangles evenly would give about 0.5.
        Assert.InRange(far / (float)n, 0.72f, 0.78f);
    }

    [Fact]
    public void A_mesh_without_triangles_logs_the_error()
    {
        var mesh = new Mesh("Empty") { Vertices = [Vector3.Zero] };
        // The call must return normally after logging; an exception would fail the test before the
        // log is read.
        MeshTools.GetRandomPointOnMesh(mesh);
        Assert.True(Log.Contains("triIndex should never be -1"));
    }
}
