using System.Globalization;

namespace Desktop;

/// <summary>
/// What the host panel knows, apart from drawing: the outbound strings as they arrive, whether the host's action
/// buttons are on, whether the quiz screen is up, the catalogue list, and the host calls clicked since the last frame.
/// </summary>
internal sealed class HostPanelState
{
    public const int KeptMessages = 200;

    readonly string[] messages = new string[KeptMessages];
    int firstMessage, messageCount;
    readonly List<(string method, string argument)> queued = new();

    public bool ActionButtonsOn { get; private set; }
    public bool QuizShowing { get; set; }
    public int TotalMessages { get; private set; }
    public List<CatalogueItem> Catalogue { get; } = new();

    public int MessageCount => messageCount;
    /// <summary>The i-th kept outbound line, oldest first, with its number in the run.</summary>
    public string Message(int i) => messages[(firstMessage + i) % KeptMessages];

    public void Received(string text, long frame)
    {
        TotalMessages++;
        var line = TotalMessages.ToString(CultureInfo.InvariantCulture) + "  f" + frame.ToString(CultureInfo.InvariantCulture) + "  " + text;
        if (messageCount < KeptMessages) messages[(firstMessage + messageCount++) % KeptMessages] = line;
        else { messages[firstMessage] = line; firstMessage = (firstMessage + 1) % KeptMessages; }
        switch (text)
        {
            case "ShowActionButtons": ActionButtonsOn = true; break;
            case "HideActionButtons": ActionButtonsOn = false; break;
            case "ShowQuestions": QuizShowing = true; break;
        }
    }

    /// <summary>A host call clicked on the panel; applied between frames.</summary>
    public void Queue(string method, string argument) => queued.Add((method, argument));

    public void ApplyQueued(ConsoleHost host)
    {
        for (int i = 0; i < queued.Count; i++) host.PanelCall(queued[i].method, queued[i].argument);
        queued.Clear();
    }

    /// <summary>
    /// The SetModel argument from the panel's fields: the identifier alone; with a layer or moving, "id,layer,moving";
    /// with moving on, also the speed and the waypoint. An empty layer is "default" (no layer).
    /// </summary>
    public static string SetModelArgument(string identifier, string layer, bool moving, string speed, string waypoint)
    {
        identifier = identifier.Trim(); layer = layer.Trim();
        if (layer.Length == 0 && !moving) return identifier;
        if (layer.Length == 0) layer = "default";
        if (!moving) return identifier + "," + layer + ",false";
        string s = speed.Trim().Length == 0 ? "1" : speed.Trim();
        string w = waypoint.Trim().Length == 0 ? "0" : waypoint.Trim();
        return identifier + "," + layer + ",true," + s + "," + w;
    }
}
