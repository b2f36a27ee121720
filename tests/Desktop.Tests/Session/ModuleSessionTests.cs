using Desktop.Tests.ConsoleHost;
using Engine;

namespace Desktop.Tests.Session;

/// <summary>A whole host session against the module's own scenes, driven through the console host as a script would.</summary>
public class ModuleSessionTests
{
    static (int code, string[] stdout, string stderr) RunModule(string script)
    {
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        int code = DesktopProgram.Run(["--headless", "--host-stdin"], new StringReader(script), output, errors);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }

    [Fact]
    public void The_host_requests_experiences_switches_audio_and_resets()
    {
        var (code, lines, log) = RunModule(string.Join('\n',
            "!scene",
            "!frames 1",
            "SetModel lion-statue",
            "!seconds 2",
            "!scene",
            "SetModel bronze-jug",
            "!seconds 2",
            "!scene",
            "SetModel no-such-thing",
            "!frames 5",
            "!scene",
            "UseAudio OFF",
            "!audio",
            "UseAudio on",
            "!audio",
            "SetModel bronze-jug",
            "!seconds 1",
            "ResetScene x",
            "!seconds 1",
            "!scene",
            "!seconds 2",
            "!scene",
            "TakeScreenshotAndroid only-one-part",
            "!frames 1",
            "!quit") + "\n");

        Assert.Equal(0, code);
        Assert.Equal(
        [
            "scene IntroScene",
            "receiveStr Initiate", "frames 1",
            // the request hides the host's buttons, loads the AR scene and is replayed there, hiding them again
            "receiveStr HideActionButtons", "receiveStr Lost Plane", "receiveStr HideActionButtons", "seconds 2", "scene MainScene",
            // the viewer loads its model and tells the host as the AR road would once content is placed
            "receiveStr HideActionButtons", "receiveStr Found Plane", "receiveStr Plane Touched", "receiveStr Character Loaded",
            "seconds 2", "scene 3DViewer",
            // an unknown identifier loads nothing
            "receiveStr HideActionButtons", "frames 5", "scene 3DViewer",
            "audio volume 0 peak 0", "audio volume 1 peak 0",
            // asked again in the viewer, the model is replaced at once
            "receiveStr HideActionButtons", "receiveStr Found Plane", "receiveStr Plane Touched", "receiveStr Character Loaded", "seconds 1",
            // a reset passes through the intro scene and requests the current experience again
            "receiveStr HideActionButtons", "seconds 1", "scene IntroScene",
            "receiveStr Found Plane", "receiveStr Plane Touched", "receiveStr Character Loaded", "seconds 2", "scene 3DViewer",
            "frames 1", "quit",
        ], lines);
        Assert.Contains("Model not found", log);
        Assert.Contains("Need to supply a comma separated list of folder and file name", log);
    }

    [Fact]
    public void A_malformed_request_keeps_the_running_experience()
    {
        var (code, lines, log) = RunModule(string.Join('\n',
            "SetModel bronze-jug",
            "!seconds 2",
            "SetModel lion-statue,default,perhaps",
            "SetModel ,,,,,,",
            "SetModel " + new string('x', 1 << 20),
            "UseAudio \u00f6ff",
            "!frames 10",
            "!scene",
            "!quit") + "\n");

        Assert.Equal(0, code);
        Assert.Contains("scene 3DViewer", lines);
        Assert.Contains("the moving flag must be true or false", log);
        Assert.Contains("[PlacementIndicator] Audio: wrong argument.", log);
    }
}
