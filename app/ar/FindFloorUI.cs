using Engine;
using Tamsot.OrvaneUI;

/// <summary>The find-the-floor prompt, shown while no plane is under the screen centre.</summary>
public class FindFloorUI : MenuBase
{
    public StateAnimator? animator;
    public static readonly int ShowUI = StateAnimator.IdOf("showUI");

    public override void ShowMenu()
    {
        base.ShowMenu();
        animator?.SetFlag(ShowUI, true);
    }

    public override void HideMenu()
    {
        base.HideMenu();
        animator?.SetFlag(ShowUI, false);
    }
}
