using Engine;

namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Plays a state of the animator on its own object on the first frame.</summary>
public class SetAnimatorAtStart : Component
{
    public string animationName = "";

    protected override void OnFirstFrame()
    {
        if (Get<StateAnimator>() is { } animator) animator.PlayState(animationName);
        else Log.Warning($"[SetAnimatorAtStart] {Name} has no animator to play \"{animationName}\" on.");
    }
}
