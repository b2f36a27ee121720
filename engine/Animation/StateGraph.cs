namespace Engine;

/// <summary>
/// The description of an animation state machine: parameters and layers of states joined by transitions. Built once in
/// code (or read from JSON with <see cref="StateGraphJson"/>) and shared by every <see cref="StateAnimator"/> that runs it.
/// <code>
/// var g = new StateGraph();
/// g.AddBool("show").AddTrigger("Click");
/// var layer = g.AddLayer("Base");
/// var idle = layer.AddState("Idle", idleClip);
/// var shown = layer.AddState("Shown", shownClip);
/// idle.To(shown, fadeSeconds: 0.2f).When("show", ConditionTest.IsTrue);
/// shown.To(idle, fadeSeconds: 0.2f).When("show", ConditionTest.IsFalse);
/// </code>
/// </summary>
public sealed class StateGraph
{
    readonly List<GraphParameter> parameters = new();
    readonly List<GraphLayer> layers = new();

    public IReadOnlyList<GraphParameter> Parameters => parameters;
    public IReadOnlyList<GraphLayer> Layers => layers;

    public StateGraph AddFloat(string name, float initial = 0f) => AddParameter(name, ParameterKind.Float, initial);
    public StateGraph AddInt(string name, int initial = 0) => AddParameter(name, ParameterKind.Int, initial);
    public StateGraph AddBool(string name, bool initial = false) => AddParameter(name, ParameterKind.Bool, initial ? 1f : 0f);
    public StateGraph AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f);

    public StateGraph AddParameter(string name, ParameterKind kind, float initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) != null) throw new ArgumentException($"The graph already has a parameter '{name}'.", nameof(name));
        parameters.Add(new GraphParameter(name, kind, initial));
        return this;
    }

    public GraphParameter? FindParameter(string name)
    {
        foreach (var p in parameters) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Adds a layer; the first one is the base layer, later ones combine on top of it in order.</summary>
    public GraphLayer AddLayer(string name, float weight = 1f, LayerBlend blend = LayerBlend.Override)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var l in layers) if (l.Name == name) throw new ArgumentException($"The graph already has a layer '{name}'.", nameof(name));
        var layer = new GraphLayer(name, weight, blend);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Every clip the graph's states play, each once.</summary>
    public void CollectClips(List<MotionClip> into)
    {
        foreach (var l in layers)
            foreach (var s in l.States)
            {
                if (s.Clip != null && !into.Contains(s.Clip)) into.Add(s.Clip);
                foreach (var b in s.BlendPoints) if (!into.Contains(b.Clip)) into.Add(b.Clip);
            }
    }

    /// <summary>Throws when a transition names a parameter the graph lacks or uses it with a test its kind does not have.</summary>
    public void Validate()
    {
        foreach (var l in layers)
        {
            foreach (var s in l.States)
            {
                foreach (var t in s.Transitions) Check(l, s.Name, t);
                if (s.BlendParameter != null) Require(s.BlendParameter, ParameterKind.Float, $"state '{s.Name}' blend");
                if (s.SpeedParameter != null) Require(s.SpeedParameter, ParameterKind.Float, $"state '{s.Name}' speed");
            }
            foreach (var t in l.AnyStateTransitions) Check(l, "any state", t);
        }
    }

    void Check(GraphLayer layer, string from, GraphTransition t)
    {
        if (!layer.States.Contains(t.Target))
            throw new InvalidOperationException($"Layer '{layer.Name}': a transition from {from} goes to state '{t.Target.Name}' of another layer.");
        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter)
                ?? throw new InvalidOperationException($"Layer '{layer.Name}': a transition from {from} tests the unknown parameter '{c.Parameter}'.");
            bool fits = p.Kind switch
            {
                ParameterKind.Trigger => c.Test == ConditionTest.IsTrue,
                ParameterKind.Bool => c.Test is ConditionTest.IsTrue or ConditionTest.IsFalse,
                ParameterKind.Float => c.Test is ConditionTest.Greater or ConditionTest.Less,
                _ => c.Test is ConditionTest.Greater or ConditionTest.Less or ConditionTest.Equal or ConditionTest.NotEqual,
            };
            if (!fits) throw new InvalidOperationException($"Layer '{layer.Name}': a transition from {from} tests {p.Kind} '{p.Name}' with {c.Test}.");
        }
    }

    void Require(string name, ParameterKind kind, string what)
    {
        var p = FindParameter(name);
        if (p == null || p.Kind != kind) throw new InvalidOperationException($"The {what} parameter '{name}' must be a {kind} parameter of the graph.");
    }
}
