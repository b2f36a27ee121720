namespace Engine;

/// <summary>One graph layer as an animator runs it: the playing state, the state being faded in, and the fade.</summary>
internal sealed class LayerRun
{
    /// <summary>A state playing on the layer, with its normalised time now and at the start of this frame.</summary>
    public struct Slot
    {
        public StateRun? State;
        public float Time, Previous;
    }

    public readonly GraphLayer Def;
    public readonly StateRun[] States;
    public float Weight;
    public Slot Current, Next;
    public float FadeElapsed, FadeDuration;
    public readonly TransitionRun[] Any;

    public LayerRun(GraphLayer def, PoseChannels pose, StateAnimator owner)
    {
        Def = def;
        Weight = def.Weight;
        States = new StateRun[def.States.Count];
        for (int i = 0; i < States.Length; i++) States[i] = new StateRun(def.States[i], pose, owner);
        foreach (var s in States)
        {
            var outs = s.Def.Transitions;
            s.Out = new TransitionRun[outs.Count];
            for (int i = 0; i < outs.Count; i++) s.Out[i] = Run(outs[i], owner);
        }
        Any = new TransitionRun[def.AnyStateTransitions.Count];
        for (int i = 0; i < Any.Length; i++) Any[i] = Run(def.AnyStateTransitions[i], owner);
    }

    TransitionRun Run(GraphTransition t, StateAnimator owner) =>
        new(t, Find(t.Target) ?? throw new InvalidOperationException($"Layer '{Def.Name}': a transition goes to state '{t.Target.Name}' of another layer."), owner);

    public bool Fading => Next.State != null;

    /// <summary>How far the fade into <see cref="Next"/> has come, 0..1.</summary>
    public float FadeWeight => Next.State == null ? 0f : FadeDuration <= 0f ? 1f : MathEx.Clamp01(FadeElapsed / FadeDuration);

    public StateRun? Find(GraphState def)
    {
        foreach (var s in States) if (s.Def == def) return s;
        return null;
    }

    public StateRun? Find(int id)
    {
        foreach (var s in States) if (s.Def.Id == id) return s;
        return null;
    }
}
