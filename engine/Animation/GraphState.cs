namespace Engine;

/// <summary>A state of a <see cref="GraphLayer"/>: what it plays, how fast, its outgoing transitions and listeners.</summary>
public sealed class GraphState
{
    readonly List<GraphTransition> transitions = new();
    readonly List<Func<StateListener>> listeners = new();
    BlendPoint[] points = Array.Empty<BlendPoint>();

    internal GraphState(string name, MotionClip? clip)
    {
        Name = name;
        Clip = clip;
        Id = StateAnimator.IdOf(name);
    }

    public string Name { get; }
    /// <summary>The hash of the name (<see cref="StateAnimator.IdOf"/>).</summary>
    public int Id { get; }
    /// <summary>The one clip played, unless the state blends (<see cref="BlendPoints"/>).</summary>
    public MotionClip? Clip { get; }
    /// <summary>Playback rate of the state's clips.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter the speed is multiplied by, or null.</summary>
    public string? SpeedParameter { get; set; }
    /// <summary>The float parameter a blended state reads, or null for a one-clip state.</summary>
    public string? BlendParameter { get; private set; }
    /// <summary>The blended clips by rising threshold.</summary>
    public ReadOnlySpan<BlendPoint> BlendPoints => points;
    public IReadOnlyList<GraphTransition> Transitions => transitions;
    internal IReadOnlyList<Func<StateListener>> ListenerFactories => listeners;

    /// <summary>Whether the state wraps around: its clip (or first blended clip) loops.</summary>
    public bool Loops => Clip?.Loops ?? (points.Length > 0 && points[0].Clip.Loops);

    internal void SetBlend(string parameter, BlendPoint[] blend)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        BlendParameter = parameter;
        points = (BlendPoint[])blend.Clone();
        Array.Sort(points, static (a, b) => a.Threshold.CompareTo(b.Threshold));
    }

    /// <summary>Adds a transition to <paramref name="target"/>; transitions are tried in the order added.</summary>
    public GraphTransition To(GraphState target, float fadeSeconds = 0f, float? exitTime = null)
    {
        var t = new GraphTransition(target, fadeSeconds) { ExitTime = exitTime };
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a listener kind; each animator running the graph makes its own instance.</summary>
    public GraphState AddListener<T>() where T : StateListener, new() => AddListener(static () => new T());

    public GraphState AddListener(Func<StateListener> make)
    {
        listeners.Add(make);
        return this;
    }

    public override string ToString() => Name;
}
