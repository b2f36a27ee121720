using System.Collections;
using System.Globalization;
using Engine;
using Tamsot.OrvaneUI;

/// <summary>A 3-2-1 countdown panel: each number for a second, after a half-second pause.</summary>
public class CountdownUI : MenuBase
{
    public Label? countdownTxt;
    public StateAnimator? animator;
    public static readonly int showUI_anim = StateAnimator.IdOf("showUI");
    public static readonly int tick_anim = StateAnimator.IdOf("tick");

    static readonly WaitSeconds StartPause = Wait.Seconds(0.5f);

    public override void ShowMenu()
    {
        base.ShowMenu();
        animator?.SetFlag(showUI_anim, true);
    }

    public override void HideMenu()
    {
        base.HideMenu();
        animator?.SetFlag(showUI_anim, false);
    }

    /// <summary>Runs the countdown; bound to a control or an animation event.</summary>
    public void StartCountdown() => StartRoutine(Countdown());

    IEnumerator Countdown()
    {
        ShowMenu();
        yield return StartPause;
        for (int number = 3; number >= 1; number--)
        {
            if (countdownTxt != null) countdownTxt.Text = number.ToString(CultureInfo.InvariantCulture);
            animator?.FireTrigger(tick_anim);
            // The sum is compared before each frame's time is added to it.
            float elapsed = 0f;
            while (elapsed < 1f)
            {
                elapsed += Clock.DeltaTime;
                yield return null;
            }
        }
        HideMenu();
    }
}
