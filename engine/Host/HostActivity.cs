namespace Engine;

/// <summary>The native host app as the module sees it: something that offers methods taking one string.</summary>
public abstract class HostActivity
{
    /// <summary>Invokes the host's method <paramref name="method"/> with one string; throws when the host has no such method.</summary>
    public abstract void Call(string method, string argument);
}
