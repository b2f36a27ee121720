namespace Engine;

/// <summary>What became of an inbound host call.</summary>
public enum HostCallResult
{
    Delivered,
    /// <summary>No live object with the receiver's name in the loaded scenes.</summary>
    NoReceiver,
    /// <summary>The receiver offers no host method of that name; the call was refused.</summary>
    Refused,
}
