namespace Engine;

/// <summary>A screen grade and vignette that apply, by <see cref="Weight"/>, while the component is on.</summary>
public sealed class PostEffectVolume : Component
{
    /// <summary>0 has no effect, 1 the full effect.</summary>
    public float Weight { get; set; } = 1f;
    /// <summary>Volumes blend in increasing priority; later ones on top.</summary>
    public float Priority { get; set; }
    public ScreenGrade Grade = ScreenGrade.None;

    protected internal override void OnCreated() => RenderWorld.Add(RenderWorld.Volumes, this);

    /// <summary>All active volumes blended by weight, lowest priority first; <see cref="ScreenGrade.None"/> when there are none.</summary>
    public static ScreenGrade Blended()
    {
        var result = ScreenGrade.None;
        var list = RenderWorld.Volumes;
        RenderWorld.Compact(list);
        if (!QualityLevels.CurrentLevel.PostEffects) return result;
        // Few volumes exist; walk by priority without sorting the shared list.
        float last = float.NegativeInfinity;
        while (true)
        {
            float next = float.PositiveInfinity;
            for (int i = 0; i < list.Count; i++)
            {
                var v = list[i];
                if (v.IsActiveAndEnabled && v.Priority > last && v.Priority < next) next = v.Priority;
            }
            if (float.IsPositiveInfinity(next)) break;
            for (int i = 0; i < list.Count; i++)
            {
                var v = list[i];
                if (v.IsActiveAndEnabled && v.Priority == next && v.Weight > 0f) result = ScreenGrade.Lerp(result, v.Grade, v.Weight);
            }
            last = next;
        }
        return result;
    }
}
