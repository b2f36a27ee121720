namespace Engine;

/// <summary>
/// A handle to a running tween, returned by the <see cref="Tweens"/> verbs; its options chain:
/// <c>Tweens.Move(obj, to, 0.35f).SetEase(Ease.OutQuad).SetDelay(0.2f).OnComplete(Done)</c>.
/// Once the tween has ended or been cancelled the handle goes quiet: its options do nothing and <see cref="IsRunning"/> is false.
/// </summary>
public readonly struct Tween
{
    readonly TweenRecord? record;

    /// <summary>The tween's whole-number id, positive; 0 for a default handle. Cancelling by id never needs the handle.</summary>
    public int Id { get; }

    internal Tween(TweenRecord record) { this.record = record; Id = record.Id; }

    public static implicit operator int(Tween tween) => tween.Id;

    TweenRecord? Live => record != null && record.Id == Id && Id > 0 ? record : null;

    public bool IsRunning => Live != null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } r) { r.Ease = ease; r.Curve = null; }
        return this;
    }

    /// <summary>Eases by a curve read over 0..1; its values are used as they are, so a curve may overshoot or return to 0.</summary>
    public Tween SetEase(Curve? curve)
    {
        if (Live is { } r) r.Curve = curve;
        return this;
    }

    /// <summary>Waits this many seconds (in the tween's own time base) before the first step; the start value is read when it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } r) r.DelayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Runs on real time, so the tween keeps moving while the time scale is 0.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Live is { } r) r.RealTime = realTime;
        return this;
    }

    /// <summary>Plays the tween <paramref name="times"/> times in all, each from the start; 0 or less repeats until cancelled.</summary>
    public Tween SetLoops(int times)
    {
        if (Live is { } r) { r.PingPong = false; r.Legs = times; }
        return this;
    }

    /// <summary>Goes to the end and back again <paramref name="roundTrips"/> times (two legs of the duration each), ending where it began; 0 or less: forever.</summary>
    public Tween SetPingPong(int roundTrips = 1)
    {
        if (Live is { } r) { r.PingPong = true; r.Legs = roundTrips > 0 ? roundTrips * 2 : 0; }
        return this;
    }

    /// <summary>Counts the tween as one of <paramref name="owner"/>'s for <see cref="Tweens.CancelAll"/> and <see cref="Tweens.IsTweening"/>.
    /// A scene object, a transform and a component all mean their scene object; the tween stops quietly when that object is destroyed.</summary>
    public Tween SetOwner(object? owner)
    {
        if (Live is { } r) Tweens.ChangeOwner(r, owner);
        return this;
    }

    /// <summary>Called after every step with the eased progress (the value written for value tweens comes through their own setter).</summary>
    public Tween OnStep(Action<float>? onStep)
    {
        if (Live is { } r) r.OnStep = onStep;
        return this;
    }

    /// <summary>Called once after the last step. Never called for a cancelled tween or one whose target was destroyed.</summary>
    public Tween OnComplete(Action? onComplete)
    {
        if (Live is { } r) r.OnComplete = onComplete;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Cancel() => Tweens.Cancel(Id);

    public override string ToString() => IsRunning ? $"tween {Id}" : $"tween {Id} (ended)";
}
