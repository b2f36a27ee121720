using System.Numerics;
using Engine;

/// <summary>Scales its object from <see cref="startScale"/> to <see cref="targetScale"/> with an easing, after a delay.</summary>
public class ScaleAnimation : Component
{
    public float time = 1f;
    public Vector3 startScale;
    public Vector3 targetScale;
    public Ease ease = Ease.Linear;
    /// <summary>Seconds before the scaling starts.</summary>
    public float delay;

    int tweenId;

    protected override void OnFirstFrame()
    {
        Transform.LocalScale = startScale;
        Tweens.Cancel(tweenId);
        tweenId = Tweens.Scale(Transform, targetScale, time).SetEase(ease).SetDelay(delay);
    }
}
