using Engine;

/// <summary>A marker of the pottery game that an animator shows, hides and lights up when it is on target.</summary>
public abstract class TargetUIBase : Component
{
    static readonly int showTargetId = StateAnimator.IdOf("showTarget");
    static readonly int inTargetId = StateAnimator.IdOf("inTarget");
    static readonly int completeId = StateAnimator.IdOf("Complete");

    /// <summary>May be none.</summary>
    public StateAnimator? animator;
    protected bool _show;
    protected bool _inThreshold;

    public bool show
    {
        get => _show;
        set
        {
            _show = value;
            animator?.SetFlag(showTargetId, value);
        }
    }

    public bool inThreshold
    {
        get => _inThreshold;
        set
        {
            _inThreshold = value;
            animator?.SetFlag(inTargetId, value);
        }
    }

    public virtual void ShowTarget() => show = true;

    public virtual void HideTarget() => show = false;

    public virtual void InThreshold(bool val) => inThreshold = val;

    public virtual void Completed() => animator?.FireTrigger(completeId);
}
