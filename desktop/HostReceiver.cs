namespace Desktop;

/// <summary>The scene object the host's calls are addressed to.</summary>
internal static class HostReceiver
{
    public const string Name = Wanderlit.MessageController.ReceiverObjectName;
}
