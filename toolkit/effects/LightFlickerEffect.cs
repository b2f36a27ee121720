using System.Collections;
using Engine;

namespace Tamsot.OrvaneTools.OrvaneEffects.Lights;

/// <summary>
/// Drives a light's intensity with a smoothed random signal, as a candle or a torch flickers: each frame a fresh
/// value from [<see cref="minIntensity"/>, <see cref="maxIntensity"/>] joins a moving average over the last
/// <see cref="smoothing"/> values. It starts after a random delay from [<see cref="minDelay"/>, <see cref="maxDelay"/>].
/// </summary>
public class LightFlickerEffect : Component
{
    /// <summary>The light on the same object when left empty.</summary>
    public Light? light;
    public float minIntensity = 0f;
    public float maxIntensity = 1f;
    /// <summary>Length of the moving average.</summary>
    public int smoothing = 5;
    public float minDelay = 0f;
    public float maxDelay = 1f;
    internal Queue<float> smoothQueue = new();
    internal float lastSum;
    public bool playOnStart = true;

    Routine? flicker;

    protected override void OnFirstFrame()
    {
        if (playOnStart) StartFlicker();
    }

    public void StartFlicker()
    {
        // A second start replaces the running flicker: two would each add a sample per frame, and a sum kept from
        // before the queue was emptied would push the light past its maximum.
        flicker?.Stop();
        flicker = null;
        lastSum = 0f;
        smoothQueue = new Queue<float>(Math.Max(1, smoothing));
        if (light == null) light = Get<Light>();
        flicker = StartRoutine(Flicker(Rand.Range(minDelay, maxDelay)));
    }

    IEnumerator Flicker(float delay)
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            while (smoothQueue.Count >= smoothing && smoothQueue.Count > 0) lastSum -= smoothQueue.Dequeue();
            float v = Rand.Range(minIntensity, maxIntensity);
            smoothQueue.Enqueue(v);
            lastSum += v;
            if (IsLive(light)) light!.Intensity = lastSum / smoothQueue.Count;
            yield return null;
        }
    }

    /// <summary>Forgets the samples; the average starts again from the next one.</summary>
    public void Reset()
    {
        smoothQueue.Clear();
        lastSum = 0f;
    }

    /// <summary>Stops the flicker; the light keeps its last intensity.</summary>
    public void StopFlicker()
    {
        Reset();
        flicker?.Stop();
        flicker = null;
    }
}
