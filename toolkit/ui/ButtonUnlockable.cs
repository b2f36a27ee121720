using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>A button animator that also shows whether the button is unlocked (a state of game progress, set in scene data).</summary>
public class ButtonUnlockable : ButtonAnimator
{
    static readonly int IsUnlockedId = StateAnimator.IdOf("isUnlocked");

    public bool isUnlocked = true;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        IsUnlocked = isUnlocked;
    }

    public virtual bool IsUnlocked
    {
        get => isUnlocked;
        set { isUnlocked = value; animator?.SetFlag(IsUnlockedId, value); }
    }
}
