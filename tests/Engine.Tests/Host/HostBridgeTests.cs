/*
 * Checks how the host calls into a scene by object name, method name and one string. Each test
 * puts a Receiver on an object named "Bridge", calls HostBridge.Deliver, and compares the result
 * with what the receiver noted or what was logged.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Host;

public sealed class HostBridgeTests : EngineFixture
{
    sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        [HostMethod] public void Greet(string who) => Got.Add("greet " + who);
        [HostMethod] public void Reset() => Got.Add("reset");
        [HostMethod] public void Fail(string _) => throw new FormatException("bad number");
        public void NotForTheHost(string s) => Got.Add("leak " + s);
        [HostMethod] public void TwoArgs(string a, string b) => Got.Add("two");
    }

    /// <summary>
    /// A refused call must leave Got empty, so the method did not run. Names match by exact case
    /// ("greet" is refused), the method needs the HostMethod mark and at most one string parameter,
    /// and a method without parameters drops the argument.
    /// </summary>
    [Theory]
    [InlineData("Greet", "a, b", HostCallResult.Delivered, "greet a, b")]
    [InlineData("Reset", "ignored", HostCallResult.Delivered, "reset")]
    [InlineData("NotForTheHost", "x", HostCallResult.Refused, null)]
    [InlineData("TwoArgs", "x", HostCallResult.Refused, null)]
    [InlineData("greet", "x", HostCallResult.Refused, null)]
    [InlineData("", "x", HostCallResult.Refused, null)]
    [InlineData("ToString", "", HostCallResult.Refused, null)]
    public void OnlyMarkedOneStringMethodsAreReachable(string method, string arg, HostCallResult expected, string? effect)
    {
        var r = new SceneObject("Bridge").AddComponent<Receiver>();
        Assert.Equal(expected, HostBridge.Deliver("Bridge", method, arg));
        Assert.Equal(effect == null ? [] : new[] { effect }, r.Got);
    }

    [Fact]
    public void AFailingMethodIsLoggedAndAMissingReceiverDropsTheCall()
    {
        new SceneObject("Bridge").AddComponent<Receiver>();
        // Delivered means the method was called, not that it succeeded: its exception ends up in
        // the log.
        Assert.Equal(HostCallResult.Delivered, HostBridge.Deliver("Bridge", "Fail", "x"));
        Assert.True(Log.Contains("bad number"));
        Assert.Equal(HostCallResult.NoReceiver, HostBridge.Deliver("Nobody", "Greet", "x"));
    }
}
