using Engine;

/// <summary>An appearance that switches objects on: they are off until the transition, which switches them off and on again.</summary>
public class GoActivationAppearance : ObjectAppearance
{
    public SceneObject[] activations = [];

    public override void Init() { }

    public override void SetDefaultState() => SetAll(false);

    public override void StartTransition()
    {
        base.StartTransition();
        SetDefaultState();
        SetAll(true);
    }

    void SetAll(bool on)
    {
        if (activations == null) return;
        foreach (var o in activations)
            if (o != null && !o.IsDestroyed) o.SetActive(on);
    }
}
