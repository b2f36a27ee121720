/*
 * Checks HostPanelState on its own data: the SetModel argument text it builds, the flags and
 * numbered message list that Received updates, and the calls held between Queue and ApplyQueued.
 * The last test also needs the engine and a ConsoleHost, because it observes queued calls through
 * the lines the host's session recorder writes.
 */
using Desktop;

namespace Desktop.Tests.HostPanel;

public class HostPanelStateTests
{
    /// <summary>
    /// Id and layer are trimmed. A still model sends speed and waypoint nowhere, so "2" and "3"
    /// vanish in the second row; a moving one sends five fields, with blanks filled in as default,
    /// 1 and 0.
    /// </summary>
    [Theory]
    [InlineData("lion-statue", "", false, "", "", "lion-statue")]
    [InlineData(" lion-statue ", " ", false, "2", "3", "lion-statue")]
    [InlineData("fairy", "Dance", false, "", "", "fairy,Dance,false")]
    [InlineData("fairy", "", true, "1.5", "2", "fairy,default,true,1.5,2")]
    [InlineData("fairy", "Walk", true, "", "", "fairy,Walk,true,1,0")]
    public void The_SetModel_argument_has_one_three_or_five_fields(string id, string layer, bool moving, string speed, string waypoint, string expected)
    {
        Assert.Equal(expected, HostPanelState.SetModelArgument(id, layer, moving, speed, waypoint));
    }

    [Fact]
    public void The_lamp_follows_the_last_action_buttons_message_and_ShowQuestions_opens_the_quiz()
    {
        var s = new HostPanelState();
        Assert.False(s.ActionButtonsOn);
        s.Received("ShowActionButtons", 1);
        // An unrelated message must leave the lamp as the last show or hide message set it.
        s.Received("Found Plane", 2);
        Assert.True(s.ActionButtonsOn);
        s.Received("HideActionButtons", 3);
        Assert.False(s.ActionButtonsOn);
        Assert.False(s.QuizShowing);
        s.Received("ExitKestrin", 4);
        s.Received("ShowQuestions", 4);
        Assert.True(s.QuizShowing);
    }

    [Fact]
    public void The_outbound_list_keeps_the_newest_lines_in_order()
    {
        var s = new HostPanelState();
        // Five messages too many push out m1 to m5, so index 0 holds m6 from frame 60. The leading
        // number counts messages since the start and is not the list position.
        for (int i = 1; i <= HostPanelState.KeptMessages + 5; i++) s.Received("m" + i, i * 10);
        Assert.Equal(HostPanelState.KeptMessages, s.MessageCount);
        Assert.Equal("6  f60  m6", s.Message(0));
        Assert.Equal($"{HostPanelState.KeptMessages + 5}  f{(HostPanelState.KeptMessages + 5) * 10}  m{HostPanelState.KeptMessages + 5}", s.Message(s.MessageCount - 1));
        Assert.Equal(HostPanelState.KeptMessages + 5, s.TotalMessages);
    }

    [Fact]
    public void Panel_calls_wait_for_the_frame_boundary_and_are_recorded_like_console_lines()
    {
        Engine.EngineLoop.Reset();
        var record = new StringWriter { NewLine = "\n" };
        var host = new Desktop.ConsoleHost(TextWriter.Null, new Desktop.EngineInputSink()) { Recorder = new SessionRecorder(record, 1, "room") };
        var s = new HostPanelState();
        s.Queue("SetModel", "lion-statue,default,false");
        s.Queue("ManualReset", "");
        Assert.DoesNotContain("SetModel", record.ToString());
        s.ApplyQueued(host);
        // The second call must add nothing, which shows that applying empties the queue.
        s.ApplyQueued(host);
        var lines = record.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The empty argument of ManualReset is recorded without a trailing space.
        Assert.Equal(["@wanderlit-record 1", "@seed 1", "@ar-environment room", "SetModel lion-statue,default,false", "ManualReset"], lines);
    }
}
