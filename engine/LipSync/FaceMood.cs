namespace Engine;

/// <summary>
/// Shows one mood at a time on a face: each mood is a blend shape; the chosen one eases up to <see cref="Strength"/>
/// and the others down to 0 over <see cref="FadeSeconds"/>. Switched off, it leaves the shapes as they are.
/// </summary>
public sealed class FaceMood : Component
{
    readonly List<(string name, int index)> moods = new();
    Mesh? boundMesh;

    public MeshRenderer? Face { get; set; }
    /// <summary>The mood shown (a name given to <see cref="AddMood"/>), or null for a neutral face.</summary>
    public string? Mood { get; set; }
    /// <summary>Blend-shape weight (percent) of the mood shown.</summary>
    public float Strength { get; set; } = 100f;
    public float FadeSeconds { get; set; } = 0.3f;

    /// <summary>Adds a mood, named after the blend shape of <see cref="Face"/> that shows it.</summary>
    public void AddMood(string blendShape)
    {
        ArgumentException.ThrowIfNullOrEmpty(blendShape);
        moods.Add((blendShape, -1));
        boundMesh = null;
    }

    protected internal override void OnAfterFrame()
    {
        var face = Face;
        if (face == null || face.IsDestroyed || face.Mesh == null) return;
        if (!ReferenceEquals(boundMesh, face.Mesh))
        {
            boundMesh = face.Mesh;
            for (int i = 0; i < moods.Count; i++) moods[i] = (moods[i].name, face.Mesh.GetBlendShapeIndex(moods[i].name));
        }
        float step = FadeSeconds <= 0f ? float.MaxValue : Strength / FadeSeconds * Clock.DeltaTime;
        foreach (var (name, index) in moods)
        {
            if (index < 0) continue;
            float goal = name == Mood ? Strength : 0f;
            face.SetBlendShapeWeight(index, MathEx.MoveTowards(face.GetBlendShapeWeight(index), goal, step));
        }
    }
}
