namespace Engine;

/// <summary>Raised when a scene is asked for by a name or index that is not registered.</summary>
public sealed class SceneNotFoundException(string scene)
    : Exception($"Scene '{scene}' is not registered.")
{
    public string Scene { get; } = scene;
}
