using System.Numerics;
using Desktop;
using Engine;

namespace Desktop.Tests.ConsoleHost;

public class ScriptedInputTests
{
    /// <summary>Writes down what reaches the input, frame by frame.</summary>
    sealed class RecordingSink : IInputSink
    {
        public readonly List<string> Events = new();
        public int Frame;
        public Vector2 ScreenSize => new(400, 800);
        public string? KeyName(string name) => name.ToUpperInvariant();
        public void FingerDown(int finger, Vector2 p) => Events.Add($"{Frame}: down {finger} {p.X} {p.Y}");
        public void FingerMove(int finger, Vector2 p) => Events.Add($"{Frame}: move {finger} {p.X} {p.Y}");
        public void FingerUp(int finger) => Events.Add($"{Frame}: up {finger}");
        public void KeyDown(string key) => Events.Add($"{Frame}: keydown {key}");
        public void KeyUp(string key) => Events.Add($"{Frame}: keyup {key}");
        public void FingerCancel(int finger) => Events.Add($"{Frame}: cancel {finger}");
        public void Mouse(Vector2 p, bool left, bool right, bool middle, float wheel) => Events.Add($"{Frame}: mouse {p.X} {p.Y}");
        public void Gamepad(GamepadState state) => Events.Add($"{Frame}: gamepad");
        public void ReleaseAll() => Events.Add($"{Frame}: release all");
    }

    static List<string> Feed(params string[] script)
    {
        EngineLoop.Reset();
        var sink = new RecordingSink();
        var host = new Desktop.ConsoleHost(TextWriter.Null, sink);
        foreach (var line in script)
        {
            host.Apply(line);
            while (host.IsWaiting) { host.Step(ConsoleHostStep); sink.Frame++; }
        }
        return sink.Events;
    }

    const float ConsoleHostStep = 1f / 60f;

    public static TheoryData<string[], string[]> Scripts => new()
    {
        // a tap is down on the coming frame and up on the one after, at the viewport point in screen pixels
        { ["!tap 0.5 0.25", "!frames 3"], ["0: down 0 200 200", "1: up 0"] },
        // taps in a row queue up: down, up, down, up
        { ["!tap 0 0", "!tap 1 1", "!frames 4"], ["0: down 0 0 0", "1: up 0", "2: down 0 400 800", "3: up 0"] },
        // a scripted gesture gets one frame per step, and fingers keep their own timelines
        { ["!touchdown 0.5 0.5", "!touchmove 0.75 0.5", "!touchdown 0.1 0.1 1", "!touchup", "!touchup 1", "!frames 4"],
          ["0: down 0 200 400", "0: down 1 40 80", "1: move 0 300 400", "1: up 1", "2: up 0"] },
        // a key is pressed on the coming frame and released on the next; the same key twice is pressed twice
        { ["!key a", "!key a", "!key b", "!frames 4"], ["0: keydown A", "0: keydown B", "1: keyup A", "1: keyup B", "2: keydown A", "3: keyup A"] },
        // commands given after frames have passed start from the coming frame again
        { ["!tap 0 0", "!frames 5", "!tap 0 0", "!frames 2"], ["0: down 0 0 0", "1: up 0", "5: down 0 0 0", "6: up 0"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Touches_and_keys_are_laid_out_over_the_coming_frames(string[] script, string[] expected)
    {
        Assert.Equal(expected, Feed(script));
    }

    [Fact]
    public void A_tap_while_the_finger_is_held_is_refused()
    {
        var output = new StringWriter { NewLine = "\n" };
        EngineLoop.Reset();
        var host = new Desktop.ConsoleHost(output, new RecordingSink());
        host.Apply("!touchdown 0.5 0.5");
        host.Apply("!tap 0.5 0.5");
        Assert.StartsWith("error tap: finger 0 is down", output.ToString().Split('\n')[1]);
    }
}
