/*
 * Drives the module from its start scene as host and visitor would, and checks which messages
 * reach the host and in what order. Both tests take the same path: Call sends SetModel, Settle
 * lets the scene change finish, the device is tilted 40 degrees down, RunUntil steps frames until
 * the plane is reported, and a finger at the screen centre places the content. Host.Received keeps
 * growing, so each test clears it where its comparison should begin.
 */
using Engine;
using Engine.AR;
using Wanderlit;
using Wanderlit.AR;

namespace App.Tests.AR;

/// <summary>The whole AR road as a visitor and the host go through it, from the start scene.</summary>
public class ArRoadTests : ModuleFixture
{
    static ARContentLoader ArLoader => Find.First<ARContentLoader>()!;

    /// <summary>
    /// Looks before each step, so a message that is already there costs no frame; the look after
    /// the loop catches one sent by the last step.
    /// </summary>
    bool RunUntil(string message, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Host.Received.Contains(message)) return true;
            Step();
        }
        return Host.Received.Contains(message);
    }

    [Fact]
    public void A_request_a_floor_and_a_tap_tell_the_host_every_step_in_order()
    {
        // The level pose must be set before the request, so that the AR scene starts with no plane
        // in view.
        ArConsole.SetDevicePose(0f, DeviceCamera.EyeHeight, 0f, 0f, 0f);
        Host.Received.Clear();
        Call("SetModel", "lion-statue");
        Settle();
        Step(30);
        ArConsole.SetDevicePose(0f, DeviceCamera.EyeHeight, 0f, 0f, -40f);
        Assert.True(RunUntil("Found Plane", 180));
        InputFeed.FingerDown(0, new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        Step();
        InputFeed.FingerUp(0);
        Step(30);

        // The AR scene's first frame reports no plane; the replayed request hides the buttons again.
        Assert.Equal(
            ["HideActionButtons", "Lost Plane", "HideActionButtons", "Found Plane", "Plane Touched", "Plane Touched", "ShowActionButtons"],
            Host.Received);
        Assert.True(MessageController.showingButtons);
        // The request is replayed in the AR scene, yet the loader logs it a single time.
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "SetModel in ARContent Loader"));
        Assert.Equal("Lion Statue(Clone)", Assert.Single(ArLoader.instantiatedGameObject).Name);
    }

    [Fact]
    public void A_game_starts_its_AR_step_by_itself_with_the_step_dialogue()
    {
        Call("SetModel", "roman-pottery");
        Settle();
        Step(5);
        Assert.Equal("RomanARScene", Scenes.Active.Name);
        var loader = ArLoader;
        Assert.Equal("Roman Pottery Workshop", Assert.Single(loader.currentGameObject).Name);
        Assert.Equal(ARContentLoader.UIState.FindFloor, loader.currentUI);
        Assert.Same(Loader.FindModel("roman-pottery"), loader.DialogueManager!.currentExperience);

        // A game's AR step shows no action buttons when its content is placed.
        ArConsole.SetDevicePose(0f, DeviceCamera.EyeHeight, 0f, 0f, -40f);
        // Cleared after the load, so the list compared below holds the search and the tap alone.
        Host.Received.Clear();
        Assert.True(RunUntil("Found Plane", 180));
        InputFeed.FingerDown(0, new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        Step(2);
        Assert.Equal(["Found Plane", "Plane Touched", "Plane Touched"], Host.Received);
        Assert.Contains(Log.Lines, l => l.Text == "experience type: Game");
    }
}
