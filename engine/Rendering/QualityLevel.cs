namespace Engine;

/// <summary>One named set of render settings that <see cref="QualityLevels"/> switches between.</summary>
public sealed class QualityLevel
{
    public string Name { get; }
    /// <summary>The name of the render pipeline this level uses; empty means the built-in one.</summary>
    public string PipelineName { get; init; } = "";
    /// <summary>Scale of the 3D picture against the screen (0.25..1).</summary>
    public float RenderScale { get; init; } = 1f;
    /// <summary>Most lights used per object.</summary>
    public int MaxLights { get; init; } = 4;
    /// <summary>Multiplier on the particle count of emitters.</summary>
    public float ParticleBudget { get; init; } = 1f;
    public bool PostEffects { get; init; } = true;

    public QualityLevel(string name) { Name = name; }

    public override string ToString() => Name;
}
