/*
 * Checks the message receiver in both directions. Outbound, SendStr turns an enum value into text
 * and passes it to the current host activity, which the fixture sets to a recorder. Inbound, Call
 * goes through HostBridge, which finds the receiver object by name and lets through a fixed set of
 * methods. The inbound tests then look at what those methods change: the audio volume, the log,
 * the active scene and the messages sent back.
 */
using Engine;
using Wanderlit;
using static Wanderlit.MessageController;

namespace App.Tests.Host;

public class MessageControllerTests : ModuleFixture
{
    /// <summary>
    /// Looked up at each use, so a test gets a receiver from the scene that is loaded at that
    /// moment.
    /// </summary>
    static MessageController Receiver => Find.First<MessageController>()!;

    /// <summary>
    /// The texts follow no single rule: "Found Plane" has a space while "ShowQuestions" has none.
    /// The host receives them as plain strings, so a changed space or letter is a different
    /// message.
    /// </summary>
    [Theory]
    [InlineData(SendMessageType.None, "None")]
    [InlineData(SendMessageType.Initiate, "Initiate")]
    [InlineData(SendMessageType.FoundPlane, "Found Plane")]
    [InlineData(SendMessageType.LostPlane, "Lost Plane")]
    [InlineData(SendMessageType.PlaneTouched, "Plane Touched")]
    [InlineData(SendMessageType.PlaneUnloaded, "Plane Unloaded")]
    [InlineData(SendMessageType.CharacterLoaded, "Character Loaded")]
    [InlineData(SendMessageType.ExitKestrin, "ExitKestrin")]
    [InlineData(SendMessageType.ShowActionButtons, "ShowActionButtons")]
    [InlineData(SendMessageType.HideActionButtons, "HideActionButtons")]
    [InlineData(SendMessageType.ShowQuestions, "ShowQuestions")]
    public void Each_message_goes_out_as_its_exact_text(SendMessageType message, string text)
    {
        Host.Received.Clear();
        Receiver.SendStr(message);
        Assert.Equal([text], Host.Received);
    }

    [Fact]
    public void Only_the_button_messages_move_the_buttons_flag()
    {
        Receiver.SendStr(SendMessageType.ShowActionButtons);
        // The flag is static and keeps its value between messages: FoundPlane leaves it true here,
        // and ShowQuestions later leaves it false.
        Assert.True(showingButtons);
        Receiver.SendStr(SendMessageType.FoundPlane);
        Assert.True(showingButtons);
        Receiver.SendStr(SendMessageType.HideActionButtons);
        Assert.False(showingButtons);
        Receiver.SendStr(SendMessageType.ShowQuestions);
        Assert.False(showingButtons);
    }

    [Fact]
    public void Messages_reach_the_host_in_the_order_sent()
    {
        Host.Received.Clear();
        Receiver.SendStr(SendMessageType.ExitKestrin);
        Receiver.SendStr(SendMessageType.ShowQuestions);
        Receiver.SendStr(SendMessageType.LostPlane);
        Assert.Equal(["ExitKestrin", "ShowQuestions", "Lost Plane"], Host.Received);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_failing_host_is_ignored_without_a_log_line(bool hostPresentButFailing)
    {
        // Null stands for no host at all; with Fail set, the recorder throws on each call, and
        // SendStr must swallow that exception.
        HostPlayer.CurrentActivity = hostPresentButFailing ? new RecordingHost { Fail = true } : null;
        int lines = Log.Lines.Count;
        foreach (var m in Enum.GetValues<SendMessageType>()) Receiver.SendStr(m);
        // 99 is not a defined message, and sending it must neither throw nor log.
        Receiver.SendStr((SendMessageType)99);
        Assert.Equal(lines, Log.Lines.Count);
    }

    /// <summary>
    /// The list is pinned because it is the whole surface open to the host. SendStr exists on the
    /// receiver and is called directly by these tests, yet a host call to it is refused. Sorting
    /// makes the comparison independent of the order in which the bridge lists the names.
    /// </summary>
    [Fact]
    public void The_host_reaches_exactly_the_eight_inbound_methods()
    {
        Assert.Equal(
            new[] { "CallSwiftMethod", "ManualReset", "ResetScene", "SetModel", "ShowCharacter", "TakeScreenshotAndroid", "TakeScreenshotIOS", "UseAudio" },
            HostBridge.MethodNames(typeof(MessageController)).Order(StringComparer.Ordinal));
        Assert.Equal(HostCallResult.Refused, Call("SendStr", "Initiate"));
        Assert.Equal(HostCallResult.Refused, Call("CallAndroidMethod", "receiveStr"));
    }

    [Fact]
    public void Every_scene_carries_the_receiver()
    {
        foreach (var name in Wanderlit.Content.SceneCatalogue.All)
        {
            Scenes.Load(name);
            // Host calls find their target by object name, so the component has to sit on an
            // object with this name in whichever scene is active.
            var receiver = Find.Object(ReceiverObjectName);
            Assert.True(receiver?.Get<MessageController>() != null, $"scene {name} has no receiver");
        }
    }

    [Theory]
    [InlineData("UseAudio", "OFF", 0f)]
    [InlineData("UseAudio", "off", 0f)]
    [InlineData("UseAudio", "On", 1f)]
    public void Audio_switch_takes_any_letter_case(string method, string argument, float volume)
    {
        // Starts at the opposite of the expected volume, so a call that did nothing would fail the
        // test.
        AudioListener.Volume = 1f - volume;
        Call(method, argument);
        Assert.Equal(volume, AudioListener.Volume);
    }

    [Theory]
    [InlineData("maybe")]
    [InlineData("")]
    [InlineData("o n")]
    public void A_wrong_audio_argument_is_logged_and_changes_nothing(string argument)
    {
        // Starting from silence, an argument such as "o n" wrongly taken for "on" would show as a
        // volume of 1.
        AudioListener.Volume = 0f;
        Call("UseAudio", argument);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(Log.Contains("[PlacementIndicator] Audio: wrong argument."));
    }

    /// <summary>
    /// The two methods get different arguments, one of them empty, and must behave the same.
    /// </summary>
    [Theory]
    [InlineData("ResetScene", "anything")]
    [InlineData("ManualReset", "")]
    public void Both_resets_pass_through_the_intro_and_request_the_experience_again(string method, string argument)
    {
        Call("SetModel", "bronze-jug");
        Settle();
        Host.Received.Clear();
        Call(method, argument);
        Settle();
        Assert.Equal("3DViewer", Scenes.Active.Name);
        // HideActionButtons appears once because a viewer request, unlike an AR one from another
        // scene, is not replayed after its load.
        Assert.Equal(["HideActionButtons", "Found Plane", "Plane Touched", "Character Loaded"], Host.Received);
        Assert.Contains(Log.Lines, l => l.Text == "Experience Type: Viewer3D");
    }
}
