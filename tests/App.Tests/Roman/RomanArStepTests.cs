/*
 * Plays the AR step of the Roman crafts and checks how the visitor's gaze and taps move it on.
 * Each test requests a craft with StartStep, puts the content on the floor with PlaceContent, and
 * then reads the controller that Placed finds in the running scene. LookAt turns the device
 * towards a spot to satisfy the gaze check. State is read from the live scene objects after frames
 * have been stepped, so the order of steps and assertions matters.
 */
using System.Numerics;
using Engine;
using Engine.AR;
using Wanderlit;
using Wanderlit.AR;
using Wanderlit.RomanExperience;

namespace App.Tests.Roman;

public class RomanArStepTests : RomanFixture
{
    static RE_AR_ObjController Placed => Find.First<RE_AR_ObjController>()!;

    void PlaceContent()
    {
        // The device is held at eye height and pitched 40 degrees down, so the floor is in view
        // for the marker. The loop allows up to 240 frames for it to show, and the assertion then
        // tells a missing marker apart from a failed tap.
        ArConsole.SetDevicePose(0f, DeviceCamera.EyeHeight, -1.5f, 0f, -40f);
        var marker = Find.First<ContentPlacement>()!.marker!;
        for (int i = 0; i < 240 && !marker.ActiveSelf; i++) Step();
        Assert.True(marker.ActiveSelf, "the marker never showed on the floor");
        // Down and up fall in separate frames, so the engine sees a press and then a release.
        InputFeed.FingerDown(0, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        Step();
        InputFeed.FingerUp(0);
        Step();
    }

    // Stands close to the spot and looks straight at it.
    static void LookAt(Transform spot)
    {
        // The eye stands 1 unit in front of the content and 0.4 above the spot. With a level
        // forward the pitch becomes atan2(-0.4, 1), about -22 degrees, and negative pitch looks
        // down.
        var eye = spot.Position + new Vector3(0f, 0.4f, 0f) + (Placed.Transform.Forward * 1f);
        var to = spot.Position - eye;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        ArConsole.SetDevicePose(eye.X, eye.Y, eye.Z, yaw, pitch);
    }

    [Theory]
    [InlineData("roman-pottery", typeof(Wanderlit.RomanExperience.Pottery.RE_AR_Pottery), "ar-dialogue-1", "ar-dialogue-2", 0f)]
    [InlineData("roman-forge", typeof(RE_AR_Forge), "ar-forge-1", "ar-forge-2", 2f)]
    [InlineData("roman-mould", typeof(Wanderlit.RomanExperience.Pottery.RE_AR_Mould), "ar-mould-1", "ar-mould-2", 0f)]
    public void The_step_waits_for_the_visitor_to_look_then_its_action_button_loads_the_next_step_once(
        string craft, Type kind, string first, string second, float arrowDelay)
    {
        StartStep(craft, 0);
        PlaceContent();
        var placed = Placed;
        Assert.IsType(kind, placed);
        Assert.Same(Game(craft), placed.experienceSO);
        Assert.True(Pause.IsShowingMenu);
        Assert.False(placed.EffectSounds!.canPlayAudio);

        Seconds(2.1f);
        Assert.Equal(first, Playing);
        Assert.True(placed.ARBoundaryBehaviour!.active);
        Assert.True(placed.playerFocusTarget!.active);
        // A craft with no delay shows its arrow along with the first line, while the forge holds
        // it back for another 2 seconds.
        Assert.Equal(arrowDelay == 0f, placed.arrowUI!.Show);
        Seconds(arrowDelay + 1f);
        Assert.True(placed.arrowUI.Show);
        Assert.Equal(first, Playing);

        LookAt(placed.playerFocusTarget.Transform);
        Step(3);
        Assert.True(placed.playerFocusTarget.FocusedOnTarget);
        Assert.False(placed.arrowUI.Show);
        Assert.True(placed.EffectSounds.canPlayAudio);
        Assert.Equal(second, Playing);
        Assert.Equal(craft == "roman-forge", Log.Contains("Complete narrative segment"));

        // Its lines go on by the continue button; then the action button takes over.
        for (int i = 0; i < 20 && !Box._showingActionButton; i++) { Seconds(1.2f); Box.ContinueDialogue(); }
        Assert.True(Box._showingActionButton);
        Click(Box.actionBtn);
        Assert.Equal(1, Loader.currentExperienceSequence);
        Settle();
        Assert.Equal("RomanScene", Scenes.Active.Name);
        // Checked again after the scene has settled, because a second advance from the same click
        // would show up here as 2.
        Assert.Equal(1, Loader.currentExperienceSequence);
    }

    [Fact]
    public void The_pause_menu_goes_with_the_placed_content()
    {
        StartStep("roman-pottery", 0);
        PlaceContent();
        Assert.NotNull(Find.First<REPauseMenu>());
        SceneObject.Destroy(Placed.Owner);
        Step();
        Assert.Null(Find.First<REPauseMenu>());
        Assert.False(REPauseMenu.inPauseMenu);
    }
}
