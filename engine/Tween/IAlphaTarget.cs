namespace Engine;

/// <summary>Something with one opacity value that <see cref="Tweens.Alpha(IAlphaTarget, float, float)"/> can fade (a group-alpha component).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
