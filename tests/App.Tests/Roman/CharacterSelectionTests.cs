/*
 * Checks how the player's view picks a character to talk to, and the camera, rig and marker pieces
 * of the same game. The selection tests build two characters by hand, point the camera with LookAt
 * and run frames so that the selection can update its focus. Dialogue progress is fed in by
 * calling IntroCallback and CharacterDialogueComplete directly, without playing anything. The
 * camera tests set up one component at a time and check its state after a known stretch of time.
 */
using System.Numerics;
using Engine;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Dialogue;

namespace App.Tests.Roman;

public sealed class CharacterSelectionTests : RomanGameFixture
{
    readonly RecordingHost host = new();
    readonly CharacterTarget left, right;
    readonly CharacterSelection selection;
    static readonly Vector3 Eye = new(0f, 1.55f, 0f);

    public CharacterSelectionTests()
    {
        // ShowActionButtons travels through a MessageController to the current host, so both have
        // to be in place for the recorder to see it.
        HostPlayer.CurrentActivity = host;
        new SceneObject(MessageController.ReceiverObjectName).AddComponent<MessageController>();
        var place = new SceneObject("Buildings").Transform;
        left = RomanCharacterTemplates.BuildCharacter(place, "Left", new Vector3(-0.5f, 0f, 1.5f), Color.Red, "left-intro", ["left-1", "left-2"]);
        right = RomanCharacterTemplates.BuildCharacter(place, "Right", new Vector3(0.5f, 0f, 1.5f), Color.Blue, "right-intro", ["right-1"]);
        selection = RomanCharacterTemplates.BuildCharacterSelection(place, left, right);
        LookAt(Eye, new Vector3(0f, 1.55f, -5f));  // away from both
        Step();
        // Characters cannot be focused until they are marked ready, so without this call looking
        // at them would have no effect.
        selection.ReadyCharacters();
    }

    public override void Dispose()
    {
        HostPlayer.CurrentActivity = null;
        base.Dispose();
    }

    void LookAtHead(CharacterTarget c) => LookAt(Eye, c.target!.Position);

    static DialogueSO Done(string id) => new() { id = id };

    /// <summary>
    /// Takes a character through all its dialogues. It must be ready and not yet completed, or it
    /// never gains focus and the check fails. IntroCallback moves on from the introduction to the
    /// character's own dialogues; the loop then reports nextID as finished until none is left.
    /// </summary>
    void Tell(CharacterTarget c)
    {
        LookAtHead(c);
        Step(2);
        Assert.Same(c, selection.characterTarget);
        selection.IntroCallback();
        while (!c.finishedDialogue) selection.CharacterDialogueComplete(Done(c.nextID!));
    }

    [Fact]
    public void Looking_at_a_character_focuses_it_and_offers_its_introduction()
    {
        LookAtHead(left);
        Step(2);
        Assert.True(selection.isFocusedOnCharacter);
        Assert.Same(left, selection.characterTarget);
        Assert.True(left.focused);
        Assert.True(left.rigSwitch!.isOn);
    }

    [Fact]
    public void Focus_moves_to_a_character_nearer_the_centre_of_view_but_not_to_one_further_out()
    {
        LookAtHead(left);
        Step(2);
        // Both are in view; the left one stays nearer the centre.
        LookAt(Eye, Vector3.Lerp(left.target!.Position, right.target!.Position, 0.3f));
        Step(2);
        Assert.Same(left, selection.characterTarget);
        // At 0.3 of the way the aim point was 0.3 of the gap from the left head and 0.7 from the
        // right. At 0.7 this is reversed, so focus passes to the right one and the left is
        // released.
        LookAt(Eye, Vector3.Lerp(left.target.Position, right.target.Position, 0.7f));
        Step(2);
        Assert.Same(right, selection.characterTarget);
        Assert.False(left.focused);
    }

    [Fact]
    public void Looking_away_ends_the_introduction_but_not_the_characters_own_dialogues()
    {
        LookAtHead(left);
        Step(2);
        // Still in the introduction, so looking away drops the focus and clears the target.
        LookAt(Eye, new Vector3(0f, 1.55f, -5f));
        Step(2);
        Assert.False(selection.isFocusedOnCharacter);
        Assert.Null(selection.characterTarget);

        LookAtHead(left);
        Step(2);
        // From here the character's own dialogues are running, which hold the target even when the
        // player turns round; the other character's arrow is hidden meanwhile.
        selection.IntroCallback();
        Assert.True(selection.isPlayingCharacterDialogue);
        Assert.True(left.speakerUI!.Show);
        Assert.False(right.arrowUI!.Show);
        LookAt(Eye, new Vector3(0f, 1.55f, -5f));
        Step(2);
        Assert.Same(left, selection.characterTarget);
    }

    [Fact]
    public void A_completed_character_cannot_be_focused_and_the_host_is_told_once_the_last_one_completes()
    {
        Tell(left);
        Assert.True(left.characterCompleted);
        Assert.True(left.tickUI!.Show);
        Assert.False(left.arrowUI!.Show);
        Assert.True(right.arrowUI!.Show);
        // One of two is complete, so the host must not have been told yet.
        Assert.DoesNotContain("ShowActionButtons", host.Received);

        LookAtHead(left);
        Step(2);
        // Looking straight at a completed character may leave no target or pick the other one;
        // either satisfies this check.
        Assert.NotSame(left, selection.characterTarget);
        Assert.False(left.focused);

        Tell(right);
        Assert.Equal(2, selection.completedCharacters);
        Assert.Single(host.Received, "ShowActionButtons");
    }

    [Fact]
    public void Characters_take_no_part_before_the_building_introduction_has_ended()
    {
        // Undoes the ReadyCharacters call of the constructor to get back to the state before the
        // building introduction ends.
        foreach (var c in selection.Characters) c.characterReady = false;
        LookAtHead(left);
        Step(3);
        Assert.False(selection.isFocusedOnCharacter);
    }
}

public sealed class RomanCameraBehaviourTests : RomanGameFixture
{
    /// <summary>
    /// Between the two limits the earlier state is kept: at 70° a target not looked at stays so,
    /// and at 100° one already looked at still counts. The gap stops the state from flickering at a
    /// single edge.
    /// </summary>
    [Theory]
    // Starts counting within about 66° of the view direction, stops beyond about 114°.
    [InlineData(60f, false, true)]
    [InlineData(70f, false, false)]
    [InlineData(100f, true, true)]
    [InlineData(120f, true, false)]
    public void The_focus_target_counts_as_looked_at_with_a_wide_window_to_start_and_a_wider_one_to_stop(float degreesOff, bool before, bool after)
    {
        var focus = new SceneObject("Focus").AddComponent<MoveFocusOnTarget>();
        focus.target = focus.Transform;
        // The target is 1 unit from the camera and minDistance is 2 in all rows, so just the angle
        // and the earlier state differ.
        focus.Transform.Position = new Vector3(0f, 0f, 1f);
        focus.minDistance = 2f;
        focus.lookingAtTarget = before;
        focus.Activate();
        var dir = Vector3.Transform(Vector3.UnitZ, MathEx.FromEuler(0f, degreesOff, 0f));
        LookAt(Vector3.Zero, dir);
        Step();
        Assert.Equal(after, focus.lookingAtTarget);
        Assert.Equal(after, focus.FocusedOnTarget);
    }

    [Fact]
    public void Switching_a_rig_off_keeps_it_enabled_and_blends_its_weight_down_to_zero()
    {
        var obj = new SceneObject("Head");
        var rig = obj.AddComponent<RigGroup>();
        var sw = obj.AddComponent<RigSwitch>();
        sw.switchDuration = 0.5f;
        Step();
        Assert.True(sw.isOn);
        // Longer than the 0.5 s switch, so the weight has reached 1 before the switch back is
        // tested.
        StepSeconds(0.6f);
        Assert.Equal(1f, rig.Weight);
        // Disabled by hand to show that SwitchOff enables the rig again, so that the blend can run
        // on it.
        rig.Enabled = false;
        sw.SwitchOff();
        Assert.True(rig.Enabled);
        Step();
        // One frame in, the weight has to have started down without jumping to zero; the 0.55 s
        // after that outlasts the 0.5 s blend.
        Assert.InRange(rig.Weight, 0.5f, 0.999f);
        StepSeconds(0.55f);
        Assert.Equal(0f, rig.Weight);
        Assert.True(rig.Enabled);
        Assert.False(sw.isSwitching);
    }

    [Fact]
    public void The_wandering_marker_freezes_on_complete_and_restarts_from_the_centre()
    {
        var parent = new SceneObject("Anchor");
        var marker = new SceneObject("Marker", parent.Transform).AddComponent<MoveInCircle>();
        marker.radius = 1f;
        marker.speed = 1f;
        marker.Activate();
        StepSeconds(1.5f);
        var at = marker.Transform.LocalPosition;
        Assert.NotEqual(Vector3.Zero, at);
        // The marker wanders inside a circle of radius 1 in its parent's XY plane; the extra 0.01
        // allows for rounding.
        Assert.True(at.Length() <= 1.01f);
        Assert.Equal(0f, at.Z);
        marker.Complete();
        StepSeconds(0.5f);
        Assert.Equal(at, marker.Transform.LocalPosition);
        marker.Activate();
        // No frame runs after Activate, so the return to the centre is made by the call itself.
        Assert.Equal(Vector3.Zero, marker.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, marker.start);
        Assert.True(marker.canMove);
    }

    [Fact]
    public void The_camera_rig_passes_its_game_position_to_the_animator_and_switches_its_camera()
    {
        var rig = RomanCharacterTemplates.BuildCameraRig(new SceneObject("Rigs").Transform, "Rig", new Vector3(0, 1, -1), new Vector3(0, 0.5f, -0.5f), Vector3.Zero);
        rig.Activate();
        Assert.True(rig.mainCamera!.camera!.Enabled);
        rig.CamGamePos = 1;
        // Setting the property reaches the animator parameter at once, without a frame in between.
        Assert.Equal(1, rig.animator!.GetIntValue("camGamePos"));
        rig.StartMiniGame();
        Assert.True(rig.animator.CurrentState(0).Is("cam-intro-minigame"));
        rig.Deactivate();
        Assert.False(rig.mainCamera.camera.Enabled);
    }
}
