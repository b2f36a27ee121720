namespace Engine;

/// <summary>
/// A call a <see cref="MotionClip"/> makes at a time of its playback: the method named <see cref="Method"/> on every
/// component of the animated object that has one, with no argument or with the one argument of <see cref="Argument"/>.
/// </summary>
public readonly record struct ClipCall(float Time, string Method, CallArgument Argument)
{
    public ClipCall(float time, string method) : this(time, method, CallArgument.None) { }
}
