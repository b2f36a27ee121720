using Engine;
using Tamsot.OrvaneUI;

/// <summary>The tap-the-screen prompt, shown while the placement marker is on a plane.</summary>
public class TapScreenUI : MenuBase
{
    public StateAnimator? animator;
    /// <summary>Set by hand to show the panel once, for trying it out.</summary>
    public bool test;
    public static readonly int anim_showUI = StateAnimator.IdOf("showUI");

    public override void ShowMenu()
    {
        base.ShowMenu();
        animator?.SetFlag(anim_showUI, true);
    }

    public override void HideMenu()
    {
        base.HideMenu();
        animator?.SetFlag(anim_showUI, false);
    }

    protected override void OnFrame()
    {
        if (!test) return;
        test = false;
        ShowMenu();
    }
}
