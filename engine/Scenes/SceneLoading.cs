namespace Engine;

/// <summary>
/// A scene loading across frames. The scene is built in the background first; <see cref="Progress"/> then holds at 0.9
/// until <see cref="AllowActivation"/> is set, after which the new scene replaces the loaded ones and the load is done.
/// </summary>
public sealed class SceneLoading : IWaitable
{
    internal readonly string name;
    internal Scene? staged;
    internal bool built;
    internal float elapsed;

    public string SceneName => name;
    /// <summary>Rising from 0 while the scene is read, 0.9 once built, 1 when activated.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Whether the built scene may replace the loaded ones (true by default).</summary>
    public bool AllowActivation { get; set; } = true;
    /// <summary>Raised once, when the load is done.</summary>
    public event Action<SceneLoading>? Completed;

    bool IWaitable.IsComplete => IsDone;

    internal SceneLoading(string name) => this.name = name;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var done = Completed;
        Completed = null;
        done?.Invoke(this);
    }
}
