/*
 * Builds the guidance prompts, the boundary prompt and the touch test controller on a bare engine,
 * without the module or its scenes, and steps them at 60 frames a second. The prompt tests compare
 * three things that change at different times: the showing flag, the animator state and the
 * canvas. The boundary tests move a camera around a target and read the shared panel through
 * ARBoundaryUI. The engine's state is static, so it is reset before and after each test.
 */
using System.Numerics;
using Engine;
using Engine.AR;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneUI;
using Wanderlit.Content;

namespace App.Tests.AR;

public class GuidanceUITests : IDisposable
{
    /// <summary>
    /// With this step, frame counts turn into time: 60 frames are one second.
    /// </summary>
    const float Frame = 1f / 60f;

    public GuidanceUITests()
    {
        EngineLoop.Reset();
        Log.Clear();
    }

    public void Dispose() => EngineLoop.Reset();

    static void Step(int frames = 1) => EngineLoop.Run(frames, Frame);

    public static TheoryData<string> Menus => new() { "find floor", "tap screen", "countdown" };

    /// <summary>
    /// The var pattern always matches; it is there to name the built prompt inside an expression,
    /// so that the prompt and its animator come from the same build. The default branches are not
    /// reached.
    /// </summary>
    static (MenuBase menu, StateAnimator animator) Build(string which) => which switch
    {
        "find floor" => ArGuidance.BuildFindFloor() is var f ? (f, f.animator!) : default,
        "tap screen" => ArGuidance.BuildTapScreen() is var t ? (t, t.animator!) : default,
        _ => ArGuidance.BuildCountdown() is var c ? (c, c.animator!) : default,
    };

    [Theory, MemberData(nameof(Menus))]
    public void Showing_and_hiding_a_prompt_sets_its_showUI_flag_and_the_canvas_goes_off_later(string which)
    {
        var (menu, animator) = Build(which);
        // A frame passes before anything is shown, and the prompt must then be at rest with its
        // canvas off.
        Step();
        Assert.False(menu.canvas!.Enabled);
        Assert.False(animator.GetFlag("showUI"));

        menu.ShowMenu();
        Step(30);
        Assert.True(menu.canvas.Enabled);
        Assert.True(menu.IsShowingMenu);
        Assert.True(animator.GetFlag("showUI"));
        Assert.True(animator.CurrentState(0).Is("Shown"));

        menu.HideMenu();
        // Read without a step in between: hiding clears the flag and the showing state at once,
        // and the canvas follows later.
        Assert.False(animator.GetFlag("showUI"));
        Assert.False(menu.IsShowingMenu);
        // The canvas is still on 60 frames (1 s) after hiding and off by frame 125 (about 2.1 s).
        // That leaves time for the hiding animation to be seen.
        Step(60);
        Assert.True(menu.canvas.Enabled);
        Step(65);
        Assert.False(menu.canvas.Enabled);
    }

    [Fact]
    public void The_tap_screen_test_switch_shows_the_prompt_once()
    {
        var tap = ArGuidance.BuildTapScreen();
        Step();
        // The switch is picked up by the prompt's own frame update, which clears it again, so one
        // setting shows the prompt once.
        tap.test = true;
        Step();
        Assert.False(tap.test);
        Assert.True(tap.IsShowingMenu);
    }

    [Fact]
    public void The_countdown_shows_3_2_1_for_a_second_each_after_half_a_second_and_ticks_three_times()
    {
        var countdown = ArGuidance.BuildCountdown();
        Step();
        // Each new text is stored with the index of the step that brought it up; the durations
        // below are differences of these indices.
        var shown = new List<(string text, int from)>();
        int ticks = 0;
        bool wasTicking = false;
        countdown.StartCountdown();
        Assert.True(countdown.IsShowingMenu);
        int frame = 0;
        for (; frame < 400 && countdown.IsShowingMenu; frame++)
        {
            Step();
            string text = countdown.countdownTxt!.Text;
            // The text is empty until the first number, and a number stays for many frames, so
            // empty and repeated texts are skipped.
            if (text.Length > 0 && (shown.Count == 0 || shown[^1].text != text)) shown.Add((text, frame));
            // Counts entries into the Tick state on animator layer 1, not the frames spent there,
            // so a tick that lasts several frames counts once.
            bool ticking = countdown.animator!.CurrentState(1).Is("Tick");
            if (ticking && !wasTicking) ticks++;
            wasTicking = ticking;
        }
        Assert.False(countdown.IsShowingMenu);
        Assert.Equal(["3", "2", "1"], shown.Select(s => s.text));
        Assert.Equal(3, ticks);
        // The first number comes after 0.5 s; each then lasts one second (a frame more when the sum falls just short).
        Assert.InRange(shown[0].from, 29, 31);
        // A number ends where the next begins, and the last ends with the step that hid the
        // prompt. The loop has added one to frame after that step, hence the minus one. If the
        // numbers start at 29, 89 and 149 and the prompt hides in step 209, each lasts 60 frames.
        var ends = shown.Skip(1).Select(s => s.from).Append(frame - 1).ToArray();
        for (int i = 0; i < 3; i++) Assert.InRange(ends[i] - shown[i].from, 60, 61);
    }

    [Fact]
    public void Boundary_calls_before_any_panel_and_after_it_is_destroyed_do_nothing()
    {
        ARBoundaryUI.Show();
        ARBoundaryUI.Hide();
        Assert.False(ARBoundaryUI.isShowingMenu);

        var first = ArGuidance.BuildBoundary();
        // The panel built last takes over Instance, and the static calls then reach that one
        // alone.
        var second = ArGuidance.BuildBoundary();
        Assert.Same(second, ARBoundaryUI.Instance);
        ARBoundaryUI.Show();
        Assert.True(second.IsShowingMenu);
        Assert.False(first.IsShowingMenu);

        SceneObject.Destroy(second.Owner);
        // Instance keeps pointing at the destroyed panel and does not fall back to the first one,
        // so a later Show must have no effect on either.
        Assert.Same(second, ARBoundaryUI.Instance);
        Assert.False(ARBoundaryUI.isShowingMenu);
        ARBoundaryUI.Show();
        Assert.False(first.IsShowingMenu);
    }

    /// <summary>
    /// The panel is built along with the scene because the behaviour reports through the static
    /// ARBoundaryUI. The distance limit of 2 lies between the test distances 1 and 5.
    /// </summary>
    static (ARBoundaryBehaviour boundary, Transform camera) BoundaryScene()
    {
        ArGuidance.BuildBoundary();
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<MainCamera>();
        var target = new SceneObject("Target");
        var boundary = target.AddComponent<ARBoundaryBehaviour>();
        boundary.target = target.Transform;
        boundary.maxDistance = 2f;
        return (boundary, cam.Transform);
    }

    // The camera stands on the -z side of the target, facing it (yaw 0) or facing away (yaw 180).
    static void Stand(Transform camera, float distance, bool facing)
    {
        camera.Position = new Vector3(0f, 0f, -distance);
        camera.Rotation = MathEx.FromEuler(0f, facing ? 0f : 180f, 0f);
    }

    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(5f, true, false)]
    [InlineData(1f, false, false)]
    [InlineData(5f, false, true)]
    public void The_boundary_prompt_shows_only_when_far_and_looking_away(float distance, bool facing, bool shown)
    {
        var (boundary, camera) = BoundaryScene();
        Stand(camera, distance, facing);
        // This frame runs before Activate, so even the far camera that looks away shows no prompt
        // yet.
        Step();
        Assert.False(ARBoundaryUI.isShowingMenu);
        boundary.Activate();
        Step();
        Assert.Equal(shown, ARBoundaryUI.isShowingMenu);
        // Being focused takes both facing the target and standing within 2 units. At distance 5
        // and facing, the target is not focused, yet the prompt stays hidden.
        Assert.Equal(!facing ? false : distance <= 2f, boundary.FocusedOnTarget);
    }

    [Fact]
    public void Once_shown_only_looking_back_hides_the_boundary_prompt_and_deactivating_hides_it_too()
    {
        var (boundary, camera) = BoundaryScene();
        boundary.Activate();
        Stand(camera, 5f, facing: false);
        Step();
        Assert.True(ARBoundaryUI.isShowingMenu);

        // Coming close while still looking away is not enough: distance matters for showing the
        // prompt, not for hiding it.
        Stand(camera, 1f, facing: false);
        Step(5);
        Assert.True(ARBoundaryUI.isShowingMenu);

        Stand(camera, 5f, facing: true);
        Step();
        Assert.False(ARBoundaryUI.isShowingMenu);

        Stand(camera, 5f, facing: false);
        Step();
        Assert.True(ARBoundaryUI.isShowingMenu);
        boundary.Deactivate();
        Assert.False(ARBoundaryUI.isShowingMenu);
        // The camera is still far off and looking away, so these frames would bring the prompt
        // back if the behaviour were still active.
        Step(5);
        Assert.False(ARBoundaryUI.isShowingMenu);
    }

    [Fact]
    public void The_test_controller_places_one_object_per_touched_frame_over_a_plane()
    {
        Templates.Register("Test Dot", () => new SceneObject("Dot"));
        var rig = AugmentedRig.Build();
        rig.Device.SetPose(new Vector3(0f, DeviceCamera.EyeHeight, 0f), 0f, -60f);
        // Waits for the floor before the controller exists, so the counts below start from a known
        // plane.
        for (int i = 0; i < 120 && rig.Finder.PlaneOn("floor") == null; i++) Step();
        var controller = new SceneObject("Controller").AddComponent<ARController>();
        controller.MyObject = new Template("Test Dot");
        controller.RaycastManager = rig.Raycaster;

        // Frames without a touch place nothing, although the plane is under the centre.
        Step(5);
        Assert.Equal(0, Count());
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        InputFeed.FingerDown(0, centre);
        // A held finger places one object per frame, unlike the content placement, which reacts to
        // the beginning of a touch.
        Step(3);
        Assert.Equal(3, Count());
        var dot = Find.Object("Test Dot(Clone)")!;
        Assert.Equal(0f, dot.Transform.Position.Y, 3);
        InputFeed.FingerUp(0);
        Step(3);
        // The frame the finger lifts still has its touch.
        Assert.Equal(4, Count());

        static int Count()
        {
            int n = 0;
            Find.Walk(o => { if (o.Name == "Test Dot(Clone)") n++; return true; });
            return n;
        }
    }
}
