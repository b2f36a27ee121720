/*
 * Checks the fade that PostProcessTransition runs on the weight of a volume. Showing enables the
 * volume at once and raises the weight to one; hiding lowers it to zero and disables the volume
 * only when the fade has ended. A call made during a fade replaces the running one and starts from
 * the current weight. The tests drive time in quarter seconds through Quarters, so intermediate
 * weights can be worked out by hand.
 */
using Engine;
using Tamsot.OrvaneTools.OrvaneEffects;

namespace Toolkit.Tests.Effects;

public class PostProcessTransitionTests : ToolkitFixture
{
    readonly PostEffectVolume volume;
    readonly PostProcessTransition fade;

    public PostProcessTransitionTests()
    {
        var obj = new SceneObject("Grade");
        volume = obj.AddComponent<PostEffectVolume>();
        // Starts disabled at weight zero, so a show has both to change; the test that begins with
        // a hide sets the opposite state itself.
        volume.Weight = 0f;
        volume.Enabled = false;
        fade = obj.AddComponent<PostProcessTransition>();
        fade.ppVolume = volume;
    }

    // Frames of a quarter second: exact in binary, so a one-second fade ends in four.
    static void Quarters(int n) => Step(n, 0.25f);

    [Fact]
    public void Show_switches_the_volume_on_and_fades_its_weight_to_one()
    {
        fade.ShowPostProcessEffect();
        Assert.True(volume.Enabled);
        Assert.True(fade.isOn);
        Quarters(2);
        Assert.Equal(0.5f, volume.Weight, 4);
        Quarters(2);
        Assert.Equal(1f, volume.Weight);
    }

    [Fact]
    public void Hide_during_a_show_turns_back_from_the_current_weight_and_switches_off_only_at_the_end()
    {
        fade.ShowPostProcessEffect();
        Quarters(2);
        fade.HidePostProcessEffect();
        Assert.False(fade.isOn);
        Quarters(2);
        Assert.Equal(0.25f, volume.Weight, 4);       // from 0.5 down to 0 over the whole second
        Assert.True(volume.Enabled);
        Quarters(1);
        Assert.True(volume.Enabled);
        Quarters(1);
        Assert.Equal(0f, volume.Weight);
        Assert.False(volume.Enabled);
    }

    /// <summary>
    /// The hide has a quarter second left when the show begins. Eight quarters run well past that
    /// point, so a hide that was still alive would have disabled the volume by then.
    /// </summary>
    [Fact]
    public void Show_during_a_hide_cancels_it_so_the_volume_is_never_switched_off()
    {
        volume.Enabled = true;
        volume.Weight = 1f;
        fade.HidePostProcessEffect();
        Quarters(3);
        fade.ShowPostProcessEffect();
        Quarters(8);
        Assert.True(volume.Enabled);
        Assert.Equal(1f, volume.Weight);
    }

    /// <summary>
    /// With the time scale at zero, two quarters amount to half a second of real time and none of
    /// game time, hence weights of 0.5 and 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_fade_on_real_time_runs_while_game_time_stands_still(bool unscaled, float expected)
    {
        fade.useUnscaledTime = unscaled;
        Clock.TimeScale = 0f;
        fade.ShowPostProcessEffect();
        Quarters(2);
        Assert.Equal(expected, volume.Weight, 4);
    }

    /// <summary>
    /// Four quarters are half of the two-second fade, and OutQuad at 0.5 gives 1 - (1 - 0.5)² =
    /// 0.75, where a linear fade would give 0.5.
    /// </summary>
    [Fact]
    public void The_fade_follows_its_easing_and_length()
    {
        fade.tweenCurve = Ease.OutQuad;
        fade.tweenSeconds = 2f;
        fade.ShowPostProcessEffect();
        Quarters(4);
        Assert.Equal(0.75f, volume.Weight, 4);
    }

    [Fact]
    public void Without_a_volume_both_calls_warn_and_do_nothing()
    {
        fade.ppVolume = null;
        fade.ShowPostProcessEffect();
        fade.HidePostProcessEffect();
        Quarters(4);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no post-processing volume"));
        // The frames after the calls must not fail either, which a fade started on the missing
        // volume could cause.
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
