namespace Engine;

/// <summary>A graph transition as an animator runs it: its target and the parameter slots its conditions read.</summary>
internal sealed class TransitionRun
{
    public readonly GraphTransition Def;
    public readonly StateRun Target;
    public readonly int[] Params;

    public TransitionRun(GraphTransition def, StateRun target, StateAnimator owner)
    {
        Def = def;
        Target = target;
        Params = new int[def.Conditions.Count];
        for (int i = 0; i < Params.Length; i++) Params[i] = owner.ParameterIndex(def.Conditions[i].Parameter);
    }
}
