/*
 * Checks single parts of the Roman games without loading a scene: item completion, the gaze check,
 * the end marker's timer and the finger marker's position. Each test builds just the objects it
 * needs in an engine that is reset before and after it. Components are then driven by direct
 * calls, by engine frames, or by both in turn.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneTools.OrvaneCamera;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Pottery;

namespace App.Tests.Roman;

public class RomanPartsTests : IDisposable
{
    const float Frame = 1f / 60f;

    public RomanPartsTests() => EngineLoop.Reset();

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// The smallest concrete item: its update does nothing, so what the tests see comes from
    /// RomanItem itself.
    /// </summary>
    sealed class TestItem : RomanItem
    {
        public override void Item_Update() { }
    }

    [Fact]
    public void Loading_an_item_hides_it_and_its_completion_runs_the_game_first_then_stores_the_mark()
    {
        // Completion writes to the stored settings, so the test moves them to a folder of its own
        // and the finally block puts the paths back even when an assertion fails.
        var dataRoot = Path.Combine(Path.GetTempPath(), "roman-parts-" + Guid.NewGuid().ToString("N"));
        string persistent = AppPaths.PersistentData, application = AppPaths.ApplicationData;
        AppPaths.UseDataRoot(dataRoot);
        StoredSettings.Reload();
        try
        {
            var item = new SceneObject("Item").AddComponent<TestItem>();
            item.itemPreset = new RomanItemPreset { itemID = "parts-amphora" };
            // Starts as true so that the later check for false passes only if the callback really
            // ran, and ran before the mark was stored.
            bool markedWhenGameRan = true;
            item.Load(() => markedWhenGameRan = item.itemPreset.HasCompletedItem, null, null, null, null, null, null);
            Assert.False(item.Owner.ActiveSelf);
            Assert.False(item.ShowItem);
            Assert.False(item.completed);
            item.PlayGame();
            Assert.True(item.Owner.ActiveSelf);
            Assert.True(item.ShowItem);
            item.onPotComplete!.Invoke();
            Assert.False(markedWhenGameRan);
            Assert.True(item.itemPreset.HasCompletedItem);
        }
        finally
        {
            AppPaths.PersistentData = persistent;
            AppPaths.ApplicationData = application;
            StoredSettings.Reload();
            try { Directory.Delete(dataRoot, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_item_without_a_preset_still_raises_the_games_completion()
    {
        var item = new SceneObject("Item").AddComponent<TestItem>();
        int done = 0;
        // With no itemPreset there is no id to store a mark under, yet the callback must still run
        // exactly once.
        item.Load(() => done++, null, null, null, null, null, null);
        item.onPotComplete!.Invoke();
        Assert.Equal(1, done);
    }

    // Looking starts within about 66 degrees of the view direction and ends only beyond about 114.
    [Theory]
    [InlineData(false, 60f, true)]
    [InlineData(false, 70f, false)]
    [InlineData(true, 100f, true)]
    [InlineData(true, 120f, false)]
    public void Focus_on_the_target_keeps_its_answer_between_the_two_thresholds(bool looking, float angle, bool expected)
    {
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<MainCamera>();
        var spot = new SceneObject("Spot");
        float r = angle * MathF.PI / 180f;
        // The spot lies on a circle of radius 1 around the camera, turned by the angle from +Z: 60
        // degrees gives (0.87, 0, 0.5). Its distance is 1 in every case, so the limit of 1.5
        // counts as close and the later 0.5 does not.
        spot.Transform.Position = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        var focus = spot.AddComponent<MoveFocusOnTarget>();
        focus.target = spot.Transform;
        focus.minDistance = 1.5f;
        // Seeds the previous answer, which decides the threshold that applies: 100 degrees stays
        // focused when already looking, though 70 is too far to start.
        focus.lookingAtTarget = looking;
        focus.Activate();
        EngineLoop.Step(Frame);
        Assert.Equal(expected, focus.lookingAtTarget);
        Assert.True(focus.closeToTarget);
        Assert.Equal(expected, focus.FocusedOnTarget);

        focus.minDistance = 0.5f;
        EngineLoop.Step(Frame);
        Assert.False(focus.FocusedOnTarget);
    }

    [Fact]
    public void The_end_marker_adds_up_overlap_time_and_completes_at_its_limit()
    {
        var end = new SceneObject("End").AddComponent<EndTargetUI>();
        end.timerMax = 0.5f;
        end.ShowTarget();
        // 20 frames make about 0.33 seconds, short of the 0.5 limit. The 10 overlapping frames
        // further down bring the sum to 30 frames, or 0.5 seconds, which completes it only if the
        // first 20 were kept.
        for (int i = 0; i < 20; i++) { EngineLoop.Step(Frame); end.InThreshold(true); }
        // Time out of the threshold is not taken off.
        for (int i = 0; i < 20; i++) { EngineLoop.Step(Frame); end.InThreshold(false); }
        Assert.False(end.complete);
        for (int i = 0; i < 10; i++) { EngineLoop.Step(Frame); end.InThreshold(true); }
        Assert.True(end.complete);
        end.Completed();
        Assert.False(end.complete);
        Assert.Equal(0f, end.currentTime);
    }

    [Fact]
    public void The_finger_particle_marker_sits_on_the_line_from_the_camera_to_the_finger()
    {
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 1f, -2f);
        cam.AddComponent<Camera>();
        cam.AddComponent<MainCamera>();
        var marker = new SceneObject("Finger").AddComponent<FingerPS>();
        // The value works as a fraction of the way from camera to finger. The two are 4 apart, so
        // 0.25 lands at z = -2 + 1 = -1, and 3 stops at the finger instead of passing it.
        marker.distanceFromCamera = 0.25f;
        marker.SetPosition(new Vector3(0f, 1f, 2f));
        Assert.Equal(new Vector3(0f, 1f, -1f), marker.Transform.Position);
        marker.distanceFromCamera = 3f;
        marker.SetPosition(new Vector3(0f, 1f, 2f));
        Assert.Equal(new Vector3(0f, 1f, 2f), marker.Transform.Position);
    }
}
