using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>Blends the rig on its object in or out over <see cref="switchDuration"/> seconds.</summary>
public class RigSwitch : Component
{
    RigGroup? _rig;
    public bool isOn;
    public bool onAtStart = true;
    public bool isSwitching;
    public float switchDuration;
    public float switchTime;

    RigGroup? Rig => Find.CachedOn(ref _rig, Owner);

    protected override void OnFirstFrame()
    {
        if (onAtStart) SwitchOn();
        else SwitchOff();
    }

    public void SwitchOn()
    {
        isOn = true;
        if (Rig is { } rig) rig.Enabled = true;
        switchTime = 0f;
        isSwitching = true;
    }

    /// <summary>The rig stays enabled so that its weight can blend down to 0.</summary>
    public void SwitchOff()
    {
        if (Rig is { } rig) rig.Enabled = true;
        isSwitching = true;
        switchTime = 0f;
        isOn = false;
    }

    protected override void OnFrame()
    {
        if (!isSwitching) return;
        switchTime += Clock.DeltaTime;
        // A zero duration switches at once instead of dividing by zero.
        float f = switchDuration > 0f ? MathEx.Clamp01(switchTime / switchDuration) : 1f;
        if (Rig is { } rig)
        {
            float goal = isOn ? 1f : 0f;
            rig.Weight += (goal - rig.Weight) * f;
        }
        if (switchTime >= switchDuration) isSwitching = false;
    }
}
