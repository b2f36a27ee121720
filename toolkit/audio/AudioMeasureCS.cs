using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// Measures the sound of one source each frame while asked to: its loudness (RMS and decibels against 0.1) and the
/// pitch of its strongest frequency. The results are published as statics for whatever wants them.
/// </summary>
public class AudioMeasureCS : Component
{
    /// <summary>The first one created; the static requests go to it.</summary>
    public static AudioMeasureCS? instance;
    public static float RmsValue;
    public static float DbValue;
    /// <summary>Hertz; 0 when no frequency stands out.</summary>
    public static float PitchValue;

    public const int QSamples = 1024;
    public const float RefValue = 0.1f;
    public const float Threshold = 0.02f;
    const float MinDb = -160f;

    float[] _samples = [];
    float[] _spectrum = [];
    float _fSample;
    public AudioSource? _Source;
    bool canAnalyzeSound;

    static AudioMeasureCS() => EngineLoop.Resetting += () =>
    {
        instance = null;
        RmsValue = 0f;
        DbValue = 0f;
        PitchValue = 0f;
    };

    protected override void OnCreated()
    {
        if (!Component.IsLive(instance)) instance = this;
    }

    protected override void OnFirstFrame()
    {
        _samples = new float[QSamples];
        _spectrum = new float[QSamples];
        _fSample = AudioMixer.SampleRate;
    }

    /// <summary>Starts measuring <paramref name="source"/>; nothing happens while no measurer exists.</summary>
    public static void StartAnalyseSound(AudioSource? source)
    {
        if (!Component.IsLive(instance)) return;
        instance!._Source = source;
        instance.canAnalyzeSound = true;
    }

    public static void StopAnalyseSound()
    {
        if (!Component.IsLive(instance)) return;
        instance!._Source = null;
        instance.canAnalyzeSound = false;
    }

    protected override void OnFrame()
    {
        if (!canAnalyzeSound || !Component.IsLive(_Source) || _samples.Length != QSamples) return;
        AnalyzeSound(_Source!);
    }

    void AnalyzeSound(AudioSource source)
    {
        source.GetOutputData(_samples, 0);
        float sum = 0f;
        for (int i = 0; i < QSamples; i++) sum += _samples[i] * _samples[i];
        RmsValue = MathF.Sqrt(sum / QSamples);
        DbValue = MathF.Max(20f * MathF.Log10(RmsValue / RefValue), MinDb);

        source.GetSpectrumData(_spectrum, 0, SpectrumWindow.BlackmanHarris);
        float maxV = 0f;
        int maxN = 0;
        for (int i = 0; i < QSamples; i++)
        {
            if (_spectrum[i] <= maxV || _spectrum[i] <= Threshold) continue;
            maxV = _spectrum[i];
            maxN = i;
        }
        float freqN = maxN;
        if (maxN > 0 && maxN < QSamples - 1)
        {
            float dL = _spectrum[maxN - 1] / _spectrum[maxN];
            float dR = _spectrum[maxN + 1] / _spectrum[maxN];
            freqN += 0.5f * (dR * dR - dL * dL);
        }
        PitchValue = freqN * (_fSample / 2f) / QSamples;
    }
}
