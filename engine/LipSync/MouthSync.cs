using System.Numerics;

namespace Engine;

/// <summary>
/// Opens a mouth with the loudness of an <see cref="AudioSource"/>: a blend shape of a renderer and/or a jaw bone turned
/// about <see cref="JawAxis"/>. Runs after the frame's animation (in its after-frame hook), so it wins over clips keying
/// the same shape; switched off, the mouth closes.
/// </summary>
public sealed class MouthSync : Component
{
    Quaternion jawRest = Quaternion.Identity, jawWritten;
    bool jawHasWritten;
    int shapeIndex = -1;
    Mesh? shapeMesh;
    string? shapeName;

    /// <summary>The voice that moves the mouth.</summary>
    public AudioSource? Source { get; set; }
    /// <summary>The face whose blend shape <see cref="BlendShape"/> opens the mouth.</summary>
    public MeshRenderer? Face { get; set; }
    public string? BlendShape { get; set; }
    /// <summary>Blend-shape weight (percent) of a fully open mouth.</summary>
    public float OpenWeight { get; set; } = 100f;
    public Transform? Jaw { get; set; }
    /// <summary>The jaw's own axis it turns about to open, and how far (degrees) when fully open.</summary>
    public Vector3 JawAxis { get; set; } = Vector3.UnitX;
    public float JawOpenDegrees { get; set; } = 12f;
    /// <summary>Loudness (RMS) at and below which the mouth stays shut, and the gain from loudness above it to openness.</summary>
    public float Threshold { get; set; } = 0.01f;
    public float Gain { get; set; } = 6f;
    /// <summary>Seconds the mouth takes to follow the voice (an exponential ease); 0 follows at once.</summary>
    public float Smoothing { get; set; } = 0.06f;

    /// <summary>How open the mouth is now, 0..1.</summary>
    public float Openness { get; private set; }

    protected internal override void OnAfterFrame()
    {
        float level = Source != null && !Source.IsDestroyed ? Source.OutputLevel : 0f;
        float goal = MathEx.Clamp01((level - Threshold) * Gain);
        float dt = Clock.DeltaTime;
        Openness = Smoothing <= 0f ? goal : Openness + (goal - Openness) * (1f - MathF.Exp(-dt / Smoothing));
        Write();
    }

    protected internal override void OnDisabled()
    {
        Openness = 0f;
        Write();
    }

    void Write()
    {
        if (Face != null && !Face.IsDestroyed && !string.IsNullOrEmpty(BlendShape) && Face.Mesh != null)
        {
            if (!ReferenceEquals(shapeMesh, Face.Mesh) || shapeName != BlendShape)
            {
                shapeMesh = Face.Mesh;
                shapeName = BlendShape;
                shapeIndex = Face.Mesh.GetBlendShapeIndex(BlendShape);
                if (shapeIndex < 0) Log.Warning($"MouthSync on '{Name}': mesh '{Face.Mesh.Name}' has no blend shape '{BlendShape}'.");
            }
            if (shapeIndex >= 0) Face.SetBlendShapeWeight(shapeIndex, Openness * OpenWeight);
        }
        if (Jaw != null && !Jaw.Owner.IsDestroyed)
        {
            if (!jawHasWritten || Jaw.LocalRotation != jawWritten) jawRest = Jaw.LocalRotation;
            Jaw.LocalRotation = jawRest * MathEx.AngleAxis(Openness * JawOpenDegrees, JawAxis);
            jawWritten = Jaw.LocalRotation;
            jawHasWritten = true;
        }
    }
}
