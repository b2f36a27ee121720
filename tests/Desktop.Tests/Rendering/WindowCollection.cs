namespace Desktop.Tests.Rendering;

/// <summary>The window tests share one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
