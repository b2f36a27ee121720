using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Keeps a toggle and a stored boolean in step: the toggle shows the value held, and a change of the toggle is held.</summary>
public class ToggleControl : Component
{
    /// <summary>Seconds after a scene load during which toggle changes are the scene setting itself up, not the visitor.</summary>
    public const float SceneSettleSeconds = 2f;
    /// <summary>How long the sound gate stays shut after a change.</summary>
    public const float SoundGateSeconds = 0.1f;

    /// <summary>The value held.</summary>
    public bool isON;
    OrvaneUIToggle? toggleUI;
    /// <summary>Open unless a toggle change has just happened.</summary>
    public bool canPlaySFX = true;

    /// <summary>The interactive toggle on this object.</summary>
    public OrvaneUIToggle? ToggleUI => Find.CachedOn(ref toggleUI, Owner);
    /// <summary>The toggle widget of <see cref="ToggleUI"/>.</summary>
    public Toggle? Toggle => ToggleUI?.Toggle;

    protected override void OnCreated()
    {
        ToggleUI?.ToggleChanged(isON);
        ToggleMethod(isON);
        if (Toggle is { } t) t.ValueChanged += SetToggleValSound;
    }

    protected override void OnEnabled() => ToggleMethod(isON);

    protected override void OnDestroyed()
    {
        if (Toggle is { } t) t.ValueChanged -= SetToggleValSound;
    }

    /// <summary>Holds the value and sets the widget to it (which reports the change only when there is one).</summary>
    public void ToggleMethod(bool val)
    {
        isON = val;
        if (Toggle is { } t) t.IsOn = val;
    }

    public void SetToggleValSound(bool val)
    {
        if (Clock.TimeSinceSceneLoad > SceneSettleSeconds)
        {
            canPlaySFX = false;
            CallLater(nameof(CanPlaySound), SoundGateSeconds);
        }
        ToggleMethod(val);
    }

    public void SetToggleValNoSound(bool val) => ToggleMethod(val);

    public void CanPlaySound() => canPlaySFX = true;
}
