using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the components that keep their object at (a weighted blend of) other transforms. They run in
/// <see cref="FramePhase.Late"/>, after animation and after-frame hooks, so that they see where the sources ended up.
/// With <see cref="Weight"/> below 1 the result is blended with the pose the object would have without the constraint.
/// Sources that were destroyed, or have weight 0, do not count; with none left, or while not <see cref="IsActive"/>,
/// the object is left alone.
/// </summary>
public abstract class FollowConstraint : Component
{
    /// <summary>Order of constraints within <see cref="FramePhase.Late"/>: before rigs and eyes, before audio and layout.</summary>
    public const int LateOrder = 0;

    static readonly Roster<FollowConstraint> live = new();
    static readonly Action<FollowConstraint> stepOne = static c => c.Step();

    readonly List<FollowSource> sources = new();
    float weight = 1f;

    static FollowConstraint()
    {
        EngineLoop.AddSystem(FramePhase.Late, LateOrder, static () => live.Walk(stepOne));
        EngineLoop.Resetting += live.Clear;
    }

    /// <summary>How much the constraint pulls, 0..1.</summary>
    public float Weight { get => weight; set => weight = MathEx.Clamp01(float.IsNaN(value) ? 0f : value); }
    /// <summary>The constraint's own switch, apart from the component's.</summary>
    public bool IsActive { get; set; } = true;
    public int SourceCount => sources.Count;
    public FollowSource SourceAt(int index) => sources[index];

    /// <summary>Adds a source and answers its index.</summary>
    public int Attach(Transform source, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        sources.Add(new FollowSource(source, Math.Max(weight, 0f)));
        OnAttached(sources.Count - 1);
        return sources.Count - 1;
    }

    public void Detach(int index)
    {
        sources.RemoveAt(index);
        OnDetached(index);
    }

    public void DetachAll()
    {
        while (sources.Count > 0) Detach(sources.Count - 1);
    }

    public void SetSourceWeight(int index, float weight) => sources[index] = sources[index] with { Weight = Math.Max(weight, 0f) };

    protected internal override void OnCreated() => live.Add(this);
    protected internal override void OnDestroyed() => live.Remove(this);

    private protected virtual void OnAttached(int index) { }
    private protected virtual void OnDetached(int index) { }

    /// <summary>Fills each source's share of the pull (0 for a destroyed one, the rest adding up to 1); false when none counts.</summary>
    private protected bool Shares(Span<float> shares)
    {
        float sum = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            float w = s.Transform.Owner.IsDestroyed ? 0f : s.Weight;
            shares[i] = w;
            sum += w;
        }
        if (sum <= 0f) return false;
        for (int i = 0; i < sources.Count; i++) shares[i] /= sum;
        return true;
    }

    void Step()
    {
        if (!IsActive || sources.Count == 0) return;
        Span<float> shares = sources.Count <= 16 ? stackalloc float[sources.Count] : new float[sources.Count];
        if (!Shares(shares)) return;
        Follow(shares);
    }

    /// <summary>Applies the constraint for the given normalised source shares.</summary>
    private protected abstract void Follow(ReadOnlySpan<float> shares);

    /// <summary>Blends quaternions by weight (a normalised weighted sum, keeping all on one hemisphere).</summary>
    internal static Quaternion Average(Quaternion sum, Quaternion q, float w, bool first)
    {
        if (!first && Quaternion.Dot(sum, q) < 0f) q = -q;
        return new Quaternion(sum.X + q.X * w, sum.Y + q.Y * w, sum.Z + q.Z * w, sum.W + q.W * w);
    }
}
