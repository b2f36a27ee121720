using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>
/// Fades its own group-alpha component between a hidden and a shown alpha. The group takes input from the first moment
/// of a show and stops taking it at the first moment of a hide.
/// </summary>
public class PanelElementAlpha : PanelElementBase
{
    GroupAlpha? cg;
    /// <summary>The hidden alpha.</summary>
    public float tweenDefaultAlpha;
    /// <summary>The shown alpha.</summary>
    public float tweenToAlpha = 1f;

    /// <summary>The group-alpha component on this object (looked up, never added).</summary>
    public GroupAlpha? CG => Find.CachedOn(ref cg, Owner);

    public override void Initiate(bool startActiveState)
    {
        if (CG is not { } group) return;
        group.Alpha = startActiveState ? tweenToAlpha : tweenDefaultAlpha;
        group.Interactable = startActiveState;
        group.BlocksHits = startActiveState;
    }

    public override void Activate()
    {
        Tweens.Cancel(tweenIndex);
        if (CG is not { } group) return;
        group.Interactable = true;
        group.BlocksHits = true;
        tweenIndex = Showing(Tweens.Alpha(group, tweenToAlpha, tweenSeconds));
    }

    public override void DeActivate(Action tweenCompleteCallback)
    {
        Tweens.Cancel(tweenIndex);
        if (CG is not { } group) return;
        group.Interactable = false;
        group.BlocksHits = false;
        tweenIndex = Hiding(Tweens.Alpha(group, tweenDefaultAlpha, tweenSeconds), tweenCompleteCallback);
    }
}
