namespace Engine;

/// <summary>A layer of a <see cref="StateGraph"/>: its states (the first added is where it starts), any-state transitions, weight and blend.</summary>
public sealed class GraphLayer
{
    readonly List<GraphState> states = new();
    readonly List<GraphTransition> anyState = new();

    internal GraphLayer(string name, float weight, LayerBlend blend)
    {
        Name = name;
        Weight = weight;
        Blend = blend;
    }

    public string Name { get; }
    /// <summary>The weight an animator starts this layer with.</summary>
    public float Weight { get; set; }
    public LayerBlend Blend { get; set; }
    public IReadOnlyList<GraphState> States => states;
    public IReadOnlyList<GraphTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer enters first; the first state added unless set.</summary>
    public GraphState? StartState { get; set; }

    /// <summary>Adds a state playing one clip (or none: an empty state that keys nothing).</summary>
    public GraphState AddState(string name, MotionClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var s = new GraphState(name, clip);
        states.Add(s);
        StartState ??= s;
        return s;
    }

    /// <summary>Adds a state that blends clips placed along a float parameter (two neighbours at a time, by distance).</summary>
    public GraphState AddBlendState(string name, string parameter, params BlendPoint[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A blended state needs at least one clip.", nameof(points));
        var s = AddState(name);
        s.SetBlend(parameter, points);
        return s;
    }

    public GraphState? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition that can leave whatever state plays, checked before the state's own transitions.</summary>
    public GraphTransition FromAnyState(GraphState target, float fadeSeconds = 0f)
    {
        var t = new GraphTransition(target, fadeSeconds);
        anyState.Add(t);
        return t;
    }
}
