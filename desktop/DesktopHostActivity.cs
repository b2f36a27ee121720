using Engine;

namespace Desktop;

/// <summary>The host app on the desktop: it offers only <c>receiveStr</c>, which goes to the console and the host panel.</summary>
internal sealed class DesktopHostActivity : HostActivity
{
    public const string ReceiveMethod = "receiveStr";

    /// <summary>Every outbound string, in the order sent.</summary>
    public event Action<string>? Received;

    public override void Call(string method, string argument)
    {
        // Like a real host activity, an unknown method fails; the module's send path swallows that.
        if (!string.Equals(method, ReceiveMethod, StringComparison.Ordinal))
            throw new MissingMethodException("desktop host", method);
        Received?.Invoke(argument ?? "");
    }
}
