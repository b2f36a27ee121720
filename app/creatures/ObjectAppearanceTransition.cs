using Engine;

/// <summary>An appearance that runs over time: once started, <see cref="BehaviourUpdate"/> runs every frame.</summary>
public abstract class ObjectAppearanceTransition : ObjectAppearance
{
    /// <summary>Seconds the transition has run.</summary>
    protected float currentTime;
    public float duration = 2f;
    protected bool active;

    public abstract void BehaviourUpdate();

    public override void StartTransition()
    {
        base.StartTransition();
        active = true;
    }

    protected override void OnFrame()
    {
        if (active) BehaviourUpdate();
    }
}
