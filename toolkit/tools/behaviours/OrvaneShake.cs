using System.Collections;
using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.Behaviours;

/// <summary>Shakes a transform sideways and up and down by smooth noise, calming over the second half of the shake.</summary>
public class OrvaneShake : Component
{
    public struct ShakeConfig
    {
        /// <summary>Seconds.</summary>
        public float duration;
        /// <summary>How fast the noise is travelled.</summary>
        public float speed;
        /// <summary>Largest offset, in local units.</summary>
        public float magnitude;

        public ShakeConfig(float duration, float speed, float magnitude)
        {
            this.duration = duration;
            this.speed = speed;
            this.magnitude = magnitude;
        }
    }

    public ShakeConfig shakeConfig;
    /// <summary>What to shake; its own object when not set.</summary>
    public Transform? target;

    public void PlayShake(float duration, float speed, float magnitude) => PlayShake(new ShakeConfig(duration, speed, magnitude));

    public void PlayShake() => PlayShake(shakeConfig);

    /// <summary>Ends a running shake where it is and starts a new one from there.</summary>
    public void PlayShake(ShakeConfig config)
    {
        StopAllRoutines();
        StartRoutine(Shake(config));
    }

    IEnumerator Shake(ShakeConfig config)
    {
        var shaken = target != null && !target.Owner.IsDestroyed ? target : Transform;
        float elapsed = 0f;
        var p0 = shaken.LocalPosition;
        float r = Rand.Range(-1000f, 1000f);
        while (elapsed < config.duration)
        {
            elapsed += Clock.DeltaTime;
            float q = elapsed / config.duration;
            float x = r + q * config.speed;
            float nx = Noise01(x, 0f, 0f), ny = Noise01(0f, x, 0f);
            float damper = q <= 0.5f ? 1f : 1f - (2f * q - 1f);
            // The offsets replace the local x and y; the depth stays.
            shaken.LocalPosition = new Vector3(
                (2f * nx - 1f) * damper * config.magnitude,
                (2f * ny - 1f) * damper * config.magnitude,
                p0.Z);
            yield return null;
        }
        shaken.LocalPosition = p0;
    }

    // Simplex noise moved from about [−1, 1] into [0, 1].
    internal static float Noise01(float x, float y, float z) => (1f + SimplexNoise.Noise(x, y, z)) * 0.5f;
}
