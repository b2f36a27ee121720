using Engine;

/// <summary>
/// One appearance effect of an object in a placed scene: it takes its hidden or start pose as soon as it exists and
/// plays its transition when activated, after its own (optionally random) delay.
/// </summary>
public abstract class ObjectAppearance : Component
{
    /// <summary>Draw the delay anew between 0 and <see cref="delayTime"/> on each activation.</summary>
    public bool randomiseDelayTime;
    /// <summary>Seconds of game time between activation and the transition.</summary>
    public float delayTime;
    /// <summary>Raised when the transition starts.</summary>
    public event Action? onStart;

    public abstract void Init();
    /// <summary>The hidden or start pose.</summary>
    public abstract void SetDefaultState();

    public virtual void StartTransition() => onStart?.Invoke();

    protected override void OnCreated()
    {
        Init();
        SetDefaultState();
    }

    /// <summary>Starts the transition after the delay, or at once without one.</summary>
    public void Activate()
    {
        if (delayTime > 0f)
        {
            float delay = randomiseDelayTime ? Rand.Range(0f, delayTime) : delayTime;
            CallLater(nameof(StartTransition), delay);
        }
        else StartTransition();
    }
}
