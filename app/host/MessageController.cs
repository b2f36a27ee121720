using System.Collections;
using Engine;
using Wanderlit.AR;

namespace Wanderlit;

/// <summary>
/// The only door between the native host app and the module. The host calls the inbound methods by name on the scene
/// object named <see cref="ReceiverObjectName"/>; the module reports back through <see cref="SendStr"/>.
/// </summary>
public class MessageController : Component
{
    /// <summary>Name of the scene object, in every scene, that carries this component and receives the host's calls.</summary>
    public const string ReceiverObjectName = "MessageController";

    public enum SendMessageType
    {
        None = 0,
        Initiate = 1,
        FoundPlane = 2,
        LostPlane = 3,
        PlaneTouched = 4,
        PlaneUnloaded = 5,
        CharacterLoaded = 6,
        ExitKestrin = 7,
        ShowActionButtons = 8,
        HideActionButtons = 9,
        ShowQuestions = 10,
    }

    static readonly string[] texts =
    [
        "None", "Initiate", "Found Plane", "Lost Plane", "Plane Touched", "Plane Unloaded", "Character Loaded",
        "ExitKestrin", "ShowActionButtons", "HideActionButtons", "ShowQuestions",
    ];

    ContentLoad? _contentLoader;
    ContentPlacement? _contentPlacement;
    AudioController? _audioController;
    readonly string[] sendMessagesStrings = (string[])texts.Clone();

    /// <summary>Whether the host's action buttons were last asked to show.</summary>
    public static bool showingButtons;

    static MessageController() => EngineLoop.Resetting += () => showingButtons = false;

    /// <summary>The exact text sent to the host for a message.</summary>
    public static string TextOf(SendMessageType message) => (uint)message < (uint)texts.Length ? texts[(int)message] : "";

    public ContentLoad? ContentLoader => Find.Cached(ref _contentLoader);
    public ContentPlacement? ContentPlacement => Find.Cached(ref _contentPlacement);
    public AudioController? AudioController => Find.Cached(ref _audioController);

    // Inbound: the host's calls. Each takes the host's one string, whatever it holds.

    [HostMethod] public void SetModel(string info) => ContentLoader?.SetModel(info ?? "");
    [HostMethod] public void ShowCharacter(string info) => ContentLoader?.ShowCharacter(info ?? "");
    [HostMethod] public void UseAudio(string info) => AudioController?.UseAudio(info ?? "");
    [HostMethod] public void ResetScene(string info) => ContentLoader?.ResetScene();
    [HostMethod] public void ManualReset() => ContentLoader?.ResetScene();
    [HostMethod] public void TakeScreenshotIOS(string path) => StartRoutine(IOSScreenshot(path ?? ""));
    [HostMethod] public void TakeScreenshotAndroid(string path) => StartRoutine(AndroidScreenshot(path ?? ""));

    /// <summary>There is no outbound channel to an iOS host; calls arrive and do nothing.</summary>
    [HostMethod] public void CallSwiftMethod(string str) { }

    // Outbound.

    /// <summary>Reports to the host. Never fails towards the caller: a missing or failing host is ignored.</summary>
    public void SendStr(SendMessageType message)
    {
        if (message == SendMessageType.ShowActionButtons || message == SendMessageType.HideActionButtons)
            showingButtons = message == SendMessageType.ShowActionButtons;
        try
        {
            CallAndroidMethod("receiveStr", sendMessagesStrings[(int)message]);
        }
        catch (Exception)
        {
            // The host may be absent or may lack the method; the module carries on either way.
        }
    }

    /// <summary>Calls a method of the host activity with one string; failures reach the caller.</summary>
    public void CallAndroidMethod(string methodName, string str) => HostPlayer.Invoke(methodName, str);

    // Screenshots: all work happens in the routine's first step.

    IEnumerator IOSScreenshot(string path)
    {
        if (SplitPath(path, out var album, out var name) && Capture() is { } shot)
            GallerySave.Save(shot, album, name);
        yield break;
    }

    IEnumerator AndroidScreenshot(string path)
    {
        if (SplitPath(path, out var folder, out var name) && Capture() is { } shot)
        {
            string file = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}.png", folder, name);
            try { File.WriteAllBytes(file, shot.EncodePng()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Info($"Screenshot not written to '{SetModelRequest.Printable(file)}': {e.Message}");
            }
        }
        yield break;
    }

    static bool SplitPath(string path, out string folder, out string name)
    {
        var parts = path.Split(',');
        folder = name = "";
        if (parts.Length != 2)
        {
            Log.Info("Need to supply a comma separated list of folder and file name");
            return false;
        }
        folder = parts[0];
        name = parts[1];
        // "{0}/{1}.png" with an empty folder would name the root of the file system.
        if (folder.Length == 0 || name.Length == 0)
        {
            Log.Info("Screenshot needs a folder and a file name, neither empty");
            return false;
        }
        return true;
    }

    static Texture? Capture()
    {
        var shot = ScreenCapture.CaptureToTexture();
        shot.Apply();
        return shot;
    }
}
