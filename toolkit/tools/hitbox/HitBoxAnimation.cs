using Engine;

namespace Tamsot.OrvaneTools.OrvaneHitbox;

/// <summary>A hitbox that fires an animation trigger on enter and on exit.</summary>
public class HitBoxAnimation : HitBoxEventBase
{
    /// <summary>The animator driven; the one on its own object when not set.</summary>
    public StateAnimator? anim;
    public string animationTrigger = "";

    protected override void OnFirstFrame()
    {
        if (!IsLive(anim)) anim = Get<StateAnimator>();
    }

    public override void OrvaneHBEnter() => Fire();
    public override void OrvaneHBExit() => Fire();

    void Fire()
    {
        if (IsLive(anim)) anim!.FireTrigger(animationTrigger);
    }
}
