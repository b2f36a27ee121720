using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>
/// The display of a meter: an optional indicator that moves or turns, two fill layers that chase the level at
/// different paces (after a rise the bottom one leads and the top one waits; after a fall the top one drops and
/// the bottom one keeps the old level for <see cref="maxDelayTime"/>), a gain/loss text and animator parameters.
/// </summary>
public abstract class MeterUIBase : Component
{
    public const string ShowFlag = "show";
    public const string LevelValue = "meterLevel";
    public const string IncreaseTrigger = "Increase";
    public const string DecreaseTrigger = "Decrease";
    public const string TextIncreaseTrigger = "TextIncrease";
    public const string TextDecreaseTrigger = "TextDecrease";

    /// <summary>Smaller changes are too small to write.</summary>
    const float TextThreshold = 0.05f;

    /// <summary>The indicator's range: local x positions, or angles in degrees for a pie chart.</summary>
    public float indicatorMinPosition;
    public float indicatorMaxPosition = -160f;
    public Transform? indicator;
    /// <summary>Rate factor for the turning indicator.</summary>
    public float indicatorSmoothTimeMultiplier;
    public StateAnimator? animator;
    /// <summary>The display's timers, and a fill timer's, run in real time.</summary>
    public bool useUnscaledTime;
    public bool showOnStart;
    public bool alwaysShow;
    /// <summary>Game seconds a rise or fall keeps the display shown.</summary>
    public float tempHideUIDelay = 4f;
    public bool show;
    /// <summary>Where gains and losses are written.</summary>
    public Label? calculationValue;
    public string valueFormat = "F2";
    /// <summary>Set when the display has started.</summary>
    public bool ready;
    /// <summary>The two fill layers' current values.</summary>
    public float scaledValTop, scaledValBottom;
    /// <summary>The last fill value computed.</summary>
    public float overallScale;
    public Vector3 indicatorVelocityPos2;
    public float velocityPos1, velocityPos2;
    public float topFillAmountSmoothTime = 0.25f;
    public float bottomFillAmountSmoothTime = 0.25f;
    /// <summary>Seconds one layer waits after a rise or fall.</summary>
    public float maxDelayTime = 2f;
    public bool increasingNumber;
    public bool setDelay;
    public float delayTime;

    float FrameTime => useUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;

    StateAnimator? Anim => IsLive(animator) ? animator : null;

    public virtual bool Show
    {
        get => show;
        set
        {
            show = value;
            Anim?.SetFlag(ShowFlag, value);
        }
    }

    protected override IEnumerator? FirstFrameRoutine()
    {
        if (showOnStart)
        {
            yield return Wait.Seconds(2f);
            ShowMeterUI(true);
        }
        ready = true;
    }

    public void ShowUI(bool value) => ShowMeterUI(value);

    public virtual void ShowMeterUI(bool value) => Show = value;

    public virtual void HideUI() => ShowMeterUI(false);

    /// <summary>Shows the display and hides it again <see cref="tempHideUIDelay"/> game seconds after the last call.</summary>
    public void TempShow()
    {
        if (tempHideUIDelay > 0f)
        {
            CancelCall(nameof(HideUI));
            CallLater(nameof(HideUI), tempHideUIDelay);
        }
        ShowMeterUI(true);
    }

    public void Increased() => Changed(true, IncreaseTrigger);

    public virtual void Decreased() => Changed(false, DecreaseTrigger);

    void Changed(bool increasing, string trigger)
    {
        delayTime = 0f;
        increasingNumber = increasing;
        setDelay = true;
        if (!ready) return;
        Anim?.FireTrigger(trigger);
        if (!alwaysShow) TempShow();
    }

    public abstract void SetFillAmount(float top, float bottom);

    /// <summary>One frame of the two-layer fill and the indicator, towards fill value <paramref name="scaledValue"/>.</summary>
    public virtual void UpdateMeter(float posAndAngle, float currentLevel, float scaledValue, bool isPieChart)
    {
        bool falling = scaledValue < overallScale;
        float topTime = falling ? bottomFillAmountSmoothTime : topFillAmountSmoothTime;
        float bottomTime = falling ? topFillAmountSmoothTime : bottomFillAmountSmoothTime;

        if (setDelay)
        {
            delayTime += FrameTime;
            if (delayTime >= maxDelayTime) { delayTime = 0f; setDelay = false; }
        }

        float dt = Clock.DeltaTime;
        float top = scaledValTop, bottom = scaledValBottom;
        if (!(setDelay && increasingNumber))
        {
            top = MathEx.SmoothDamp(top, scaledValue, ref velocityPos1, topTime, dt);
            overallScale = top;
        }
        if (!(setDelay && !increasingNumber))
        {
            bottom = MathEx.SmoothDamp(bottom, scaledValue, ref velocityPos2, bottomTime, dt);
            overallScale = bottom;
        }

        SetFillAmount(top, bottom);
        if (indicator != null && !float.IsNaN(posAndAngle)) UpdateIndicator(posAndAngle, bottomFillAmountSmoothTime, isPieChart);
        Anim?.SetFloatValue(LevelValue, top);
        scaledValTop = top;
        scaledValBottom = bottom;
    }

    public void UpdateIndicator(float posAndAngle, float smooth, bool isPieChart)
    {
        if (indicator == null) return;
        if (isPieChart)
        {
            var target = MathEx.FromEuler(0f, 0f, posAndAngle);
            indicator.LocalRotation = MathEx.Slerp(indicator.LocalRotation, target, FrameTime * smooth * indicatorSmoothTimeMultiplier);
        }
        else
        {
            var at = indicator.LocalPosition;
            indicator.LocalPosition = MathEx.SmoothDamp(at, new Vector3(posAndAngle, at.Y, at.Z), ref indicatorVelocityPos2, smooth, Clock.DeltaTime);
        }
    }

    /// <summary>Turns the indicator to <paramref name="angle"/> degrees and sets both fills, at once; the layers' stored values stay.</summary>
    public void SetAngle(float angle, float scaledValue)
    {
        if (indicator != null && !float.IsNaN(angle)) indicator.LocalRotation = MathEx.FromEuler(0f, 0f, angle);
        SetFillAmount(scaledValue, scaledValue);
    }

    /// <summary>Moves the indicator to local x <paramref name="pos"/> and sets both fills, at once; the layers' stored values stay.</summary>
    public void SetPosition(float pos, float scaledValue)
    {
        if (indicator != null && !float.IsNaN(pos))
        {
            var at = indicator.LocalPosition;
            indicator.LocalPosition = new Vector3(pos, at.Y, at.Z);
        }
        SetFillAmount(scaledValue, scaledValue);
    }

    public virtual void ShowTextIncrease(float value)
    {
        if (calculationValue == null || !(value > TextThreshold)) return;
        Anim?.FireTrigger(TextIncreaseTrigger);
        calculationValue.Text = "+" + value.ToString(valueFormat, CultureInfo.InvariantCulture);
    }

    public virtual void ShowTextDecrease(float value)
    {
        if (calculationValue == null) return;
        if (MathF.Abs(value) <= TextThreshold)
        {
            calculationValue.Text = "";
            return;
        }
        Anim?.FireTrigger(TextDecreaseTrigger);
        // a negative value already carries its sign
        calculationValue.Text = (value >= 0f ? "-" : "") + value.ToString(valueFormat, CultureInfo.InvariantCulture);
    }
}
