namespace Engine;

/// <summary>A named set of devices that bindings can belong to (e.g. "Keyboard&amp;Mouse": keyboard and mouse).</summary>
public sealed class ControlScheme(string name, IReadOnlyList<string> devices, IReadOnlyList<string> optionalDevices)
{
    public string Name { get; } = name;
    /// <summary>Device names without angle brackets, e.g. "Keyboard".</summary>
    public IReadOnlyList<string> Devices { get; } = devices;
    public IReadOnlyList<string> OptionalDevices { get; } = optionalDevices;
    public override string ToString() => Name;
}
