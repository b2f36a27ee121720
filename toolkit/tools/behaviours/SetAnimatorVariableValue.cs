using Engine;

namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Base of the thin drivers that set one animator parameter from editor-wired events.</summary>
public abstract class SetAnimatorVariableValue : Component
{
    /// <summary>The animator driven; the one on its own object when not set.</summary>
    public StateAnimator? animator;
    public string variableName = "";

    public StateAnimator? Animator => Find.CachedOn(ref animator, Owner);
}
