namespace Engine;

/// <summary>
/// Base of the constraints of a <see cref="RigGroup"/>. They run in <see cref="FramePhase.Late"/> after the follow
/// constraints; their pull is their own <see cref="Weight"/> times the rig's. A constraint without a rig above it works on its own weight.
/// </summary>
public abstract class RigConstraint : Component
{
    /// <summary>Order of rig constraints within <see cref="FramePhase.Late"/>.</summary>
    public const int LateOrder = 10;

    static readonly Roster<RigConstraint> live = new();
    static readonly Action<RigConstraint> stepOne = static c => c.Step();

    float weight = 1f;
    RigGroup? rig;
    bool rigLooked;

    static RigConstraint()
    {
        EngineLoop.AddSystem(FramePhase.Late, LateOrder, static () => live.Walk(stepOne));
        EngineLoop.Resetting += live.Clear;
    }

    public float Weight { get => weight; set => weight = MathEx.Clamp01(float.IsNaN(value) ? 0f : value); }

    /// <summary>The rig over this constraint: on its object or the nearest above it; found on first use.</summary>
    public RigGroup? Rig
    {
        get
        {
            if (!rigLooked || (rig != null && rig.IsDestroyed)) { rig = GetInParent<RigGroup>(); rigLooked = true; }
            return rig;
        }
    }

    protected internal override void OnCreated() => live.Add(this);
    protected internal override void OnDestroyed() => live.Remove(this);

    void Step()
    {
        var r = Rig;
        if (r != null && !r.IsActiveAndEnabled) return;
        Solve(weight * (r?.Weight ?? 1f));
    }

    /// <summary>Applies the constraint with the given overall pull, 0..1.</summary>
    private protected abstract void Solve(float pull);
}
