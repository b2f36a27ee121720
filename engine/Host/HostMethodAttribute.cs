namespace Engine;

/// <summary>Marks a component method that the host app may call by name. Nothing else is reachable from the host.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class HostMethodAttribute : Attribute { }
