using Engine;

namespace Tamsot.OrvaneTools.OrvaneEffects;

/// <summary>
/// Fades a post-processing volume in and out by its blend weight. A fade starts from wherever the weight is, so a hide
/// during a show turns back from the current weight; the volume is switched off only when a hide completes.
/// </summary>
public class PostProcessTransition : Component
{
    /// <summary>The volume to fade (authored).</summary>
    public PostEffectVolume? ppVolume;
    /// <summary>Fade on real time, ignoring the game-time scale.</summary>
    public bool useUnscaledTime;
    public float tweenSeconds = 1f;
    public Ease tweenCurve;
    internal bool isOn;
    internal int tweenIndex = -1;

    Action<float>? setWeight;
    Action? disableVolume;

    public void ShowPostProcessEffect()
    {
        Tweens.Cancel(tweenIndex);
        if (!HasVolume()) return;
        ppVolume!.Enabled = true;
        tweenIndex = Fade(1f);
        isOn = true;
    }

    public void HidePostProcessEffect()
    {
        Tweens.Cancel(tweenIndex);
        if (!HasVolume()) return;
        tweenIndex = Fade(0f).OnComplete(disableVolume ??= DisableVolume);
        isOn = false;
    }

    Tween Fade(float to) =>
        Tweens.Value(ppVolume!.Weight, to, tweenSeconds, setWeight ??= SetWeight)
            .SetRealTime(useUnscaledTime).SetEase(tweenCurve).SetOwner(this);

    void SetWeight(float weight)
    {
        if (IsLive(ppVolume)) ppVolume!.Weight = weight;
    }

    void DisableVolume()
    {
        if (IsLive(ppVolume)) ppVolume!.Enabled = false;
    }

    bool HasVolume()
    {
        if (IsLive(ppVolume)) return true;
        Log.Warning($"[PostProcessTransition] {Owner.Name} has no post-processing volume to fade.");
        return false;
    }
}
