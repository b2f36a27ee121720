using Engine;
using Tamsot.OrvaneSFX;
using Tamsot.OrvaneTools.Utils;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>
/// A level between <see cref="minLevel"/> and <see cref="maxLevel"/> shown on a gauge: base level, plus points that
/// gameplay adds and removes, plus an external influence that each meter kind defines. Every frame it refreshes the
/// level and the display; every <see cref="skipFrames"/> frames it tells the display whether the level rose or fell.
/// </summary>
public abstract class MeterBase : Component
{
    // A rise written as 0.02 arrives as 0.0199999 after float subtraction; it must still count.
    const float TriggerTolerance = 1e-5f;

    public MeterUIBase? meterUI;
    /// <summary>The indicator turns (degrees about the view axis) instead of moving along x.</summary>
    public bool isPieChart;
    /// <summary>The level may not pass <see cref="maxLevel"/>; when off it may reach <see cref="maxLevel"/> × <see cref="clampMultiplier"/>.</summary>
    public bool clampToMax = true;
    public float clampMultiplier = 2f;
    /// <summary>The level shown.</summary>
    public float currentLevel = 1f;
    public float baseLevel = 1f;
    /// <summary>Points added and removed.</summary>
    public float pointsLevel;
    public float minLevel = 1f;
    public float maxLevel = 10f;
    public MeterType meterType;
    /// <summary>The behaviours registered for this meter.</summary>
    public List<MeterBehaviourBase> meterInfluences = new();
    /// <summary>The change of level, per check, that counts as a rise or a fall.</summary>
    public float diffMaxTrigger = 0.02f;
    /// <summary>Threshold for the reaction sound.</summary>
    public float normalValueReactionCondition;
    /// <summary>Game seconds between reaction sounds.</summary>
    public float timeToWaitForSFX;
    public OrvaneAudioBehaviour? reactionSFX;
    public bool canPlayReactionSFX = true;
    /// <summary>A rise/fall check every this many frames.</summary>
    public int skipFrames = 3;
    public int frames;
    /// <summary>The level at the previous check.</summary>
    public float deltaLevel;

    readonly List<MeterBehaviourBase> found = new();

    /// <summary>The display's indicator range start (a local x, or an angle for a pie chart).</summary>
    public float minPosition => Display?.indicatorMinPosition ?? 0f;
    public float maxPosition => Display?.indicatorMaxPosition ?? 0f;
    public float targetAngle => minPosition + (maxPosition - minPosition) * Normalised(currentLevel);
    public float scaledVal => Normalised(currentLevel);

    MeterUIBase? Display => IsLive(meterUI) ? meterUI : null;

    float Normalised(float v) => GameTools.NormaliseNumber(v, minLevel, maxLevel);

    public abstract float GetExternalInfluence();

    protected override void OnFirstFrame()
    {
        deltaLevel = currentLevel;
        SetCurrentLevel();
    }

    protected override void OnFrame()
    {
        SetCurrentLevel();

        float change = 0f;
        frames++;
        if (skipFrames > 0 && frames % skipFrames == 0)
        {
            change = currentLevel - deltaLevel;
            if (change >= diffMaxTrigger - TriggerTolerance) Display?.Increased();
            else if (change <= -diffMaxTrigger + TriggerTolerance) Display?.Decreased();
            frames = 0;
            deltaLevel = currentLevel;
        }

        float n = Normalised(currentLevel);
        float fill = MathEx.Clamp(n, 0f, clampToMax ? 1f : clampMultiplier);

        bool realTime = Display is { useUnscaledTime: true };
        float t = MathEx.Clamp01(realTime ? Clock.RealTime : Clock.Time);
        float target = targetAngle;
        float p = isPieChart ? MathEx.LerpAngle(minPosition, target, t) : MathEx.Lerp(minPosition, target, t);

        Display?.UpdateMeter(p, currentLevel, fill, isPieChart);

        if (IsLive(reactionSFX) && canPlayReactionSFX && Normalised(change) >= normalValueReactionCondition)
        {
            reactionSFX!.PlayAudio();
            canPlayReactionSFX = false;
            CallLater(nameof(WaitToPlayAnotherReaction), timeToWaitForSFX);
        }
    }

    /// <summary>level = clamp(external influence + base + points, minimum, top).</summary>
    public void SetCurrentLevel()
    {
        float top = clampToMax ? maxLevel : maxLevel * clampMultiplier;
        currentLevel = MathEx.Clamp(GetExternalInfluence() + baseLevel + pointsLevel, minLevel, top);
    }

    public void WaitToPlayAnotherReaction() => canPlayReactionSFX = true;

    public virtual void IncreasePointsValue(float value) => IncreasePoints(value);

    public virtual void DecreasePointsValue(float value) => DecreasePoints(value);

    /// <summary>Adds points, no more than the room left below the maximum, and shows the amount added.</summary>
    public void IncreasePoints(float value)
    {
        float amount = currentLevel + value > maxLevel ? maxLevel - currentLevel : value;
        pointsLevel += amount;
        Display?.ShowTextIncrease(amount);
    }

    /// <summary>Adds <paramref name="value"/> (negative for a loss), no further than the minimum, and shows the amount.</summary>
    public void DecreasePoints(float value)
    {
        float amount = currentLevel + value < minLevel ? minLevel - currentLevel : value;
        pointsLevel += amount;
        Display?.ShowTextDecrease(amount);
    }

    public void InitiatePointsLevel(float points)
    {
        deltaLevel = currentLevel;
        pointsLevel = points;
        SetCurrentLevel();
        ResetPosition();
    }

    /// <summary>The indicator and both fills jump to the level without smoothing.</summary>
    public void ResetPosition()
    {
        SetCurrentLevel();
        var display = Display;
        if (display == null) return;
        if (isPieChart) display.SetAngle(targetAngle, Normalised(currentLevel));
        else display.SetPosition(targetAngle, Normalised(currentLevel));
    }

    /// <summary>Registers every meter behaviour of this meter's type in the scene, switched off or not, and marks it active.</summary>
    public void FindInfluences()
    {
        found.Clear();
        Find.All(found, includeInactive: true);
        foreach (var b in found)
        {
            if (b.meterType != meterType) continue;
            b.active = true;
            MeterControl.AddInfluence(meterType, b);
            b.SetInfluenceValue();
        }
        found.Clear();
    }

    public void AddInfluence(MeterBehaviourBase behaviour) => meterInfluences.Add(behaviour);

    public void RemoveInfluence(MeterBehaviourBase behaviour) => meterInfluences.Remove(behaviour);

    public void ShowTextIncrease(float value) => Display?.ShowTextIncrease(value);

    public void ShowTextDecrease(float value) => Display?.ShowTextDecrease(value);
}
