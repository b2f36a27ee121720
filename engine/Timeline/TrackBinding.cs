namespace Engine;

/// <summary>What one player keeps for one track: the object it acts on, and the clip or call state it needs.</summary>
internal sealed class TrackBinding
{
    public readonly TimelinePlayer Player;
    public readonly TimelineTrack Track;
    public Transform? Target;
    public bool Resolved;
    public PoseChannels? Pose;
    public NamedCalls? Calls;

    public TrackBinding(TimelinePlayer player, TimelineTrack track)
    {
        Player = player;
        Track = track;
    }

    public Transform? Resolve()
    {
        if (Resolved && (Target == null || !Target.Owner.IsDestroyed)) return Target;
        Resolved = true;
        var root = Player.Transform;
        Target = Track.Path.Length == 0 ? root : root.FindChild(Track.Path);
        if (Target == null) Log.Warning($"Timeline on '{Player.Name}': no object at '{Track.Path}'.");
        return Target;
    }
}
