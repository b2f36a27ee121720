using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Shakes a transform sideways and up and down by smooth noise around local x = 0, y = 0, at full strength for the first
/// half of the shake and calming to rest over the second; then puts it back where the shake found it.
/// </summary>
public class ShakeEffect : Component
{
    public float duration = 0.5f;
    public float speed = 1f;
    public float magnitude = 0.1f;
    /// <summary>Set to shake once (for trying values by hand).</summary>
    public bool test;
    /// <summary>What is shaken; its own object when not set.</summary>
    public Transform? targetTransform;

    public void PlayShake(float _duration, float _speed, float _magnitude)
    {
        duration = _duration;
        speed = _speed;
        magnitude = _magnitude;
        PlayShake();
    }

    public void PlayShake()
    {
        StopAllRoutines();
        StartRoutine(Shake());
    }

    protected override void OnFrame()
    {
        if (!test) return;
        test = false;
        PlayShake();
    }

    IEnumerator Shake()
    {
        var shaken = targetTransform != null && !targetTransform.Owner.IsDestroyed ? targetTransform : Transform;
        float elapsed = 0f;
        var start = shaken.LocalPosition;
        float r = Rand.Range(-1000f, 1000f);
        while (elapsed < duration)
        {
            elapsed += Clock.DeltaTime;
            float p = elapsed / duration;
            float x = r + p * speed;
            float u = Noise01(x, 0f, 0f), w = Noise01(0f, x, 0f);
            float damping = magnitude * (1f - MathEx.Clamp01(2f * p - 1f));
            shaken.LocalPosition = new Vector3((2f * u - 1f) * damping, (2f * w - 1f) * damping, start.Z);
            yield return null;
        }
        if (!shaken.Owner.IsDestroyed) shaken.LocalPosition = start;
    }

    static float Noise01(float x, float y, float z) => (1f + SimplexNoise.Noise(x, y, z)) / 2f;
}
