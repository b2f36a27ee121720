namespace Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes arriving at and leaving the key.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>A key with flat tangents, so the curve eases into and out of it.</summary>
    public CurveKey(float time, float value) : this(time, value, 0f, 0f) { }
}
