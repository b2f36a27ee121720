namespace Engine;

/// <summary>One clip being played by a source: the main clip or a one-shot. Position is in the clip's own frames.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public float Gain;
    public bool Active;
}
