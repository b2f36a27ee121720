using System.Numerics;

namespace Engine;

/// <summary>
/// Plays a clip on its object: play, stop, pause, loop, seek, overlapping one-shots, volume, pitch (resampled), stereo
/// pan, and 3D placement relative to the <see cref="AudioListener"/> as <see cref="Spatial"/> goes from 0 to 1.
/// Switching the component or its object off stops it. Its own recent output can be read (level, samples, spectrum).
/// </summary>
public sealed class AudioSource : Component
{
    internal const int MaxOneShots = 16;
    const int LevelSlots = 8;
    const int LevelWindowFrames = 1024;

    AudioClip? clip;
    float volume = 1f, pitch = 1f, pan, spatial, minDistance = 1f, maxDistance = 500f;

    internal Voice main;
    internal Voice[]? shots;
    internal int activeShots;
    internal bool paused, inMixer, gainsSet;
    internal float gainLeft, gainRight;
    internal SampleRing? ring;
    double startPosition; // where the next Play starts when stopped, in clip frames

    // Sum of squares and frame count of the last few mixed blocks, newest at levelHead.
    readonly double[] levelSums = new double[LevelSlots];
    readonly int[] levelFrames = new int[LevelSlots];
    int levelHead;

    /// <summary>The clip that <see cref="Play"/> plays. Changing it stops the clip playing now (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            main.Active = false;
            startPosition = 0;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback speed and pitch factor, 0 to 4; 2 plays an octave higher in half the time.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 4f); }
    /// <summary>Stereo balance from -1 (left only) through 0 to 1 (right only).</summary>
    public float Pan { get => pan; set => pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f); }
    /// <summary>0 plays flat (2D); 1 takes loudness and pan fully from the position relative to the listener.</summary>
    public float Spatial { get => spatial; set => spatial = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Within this distance a 3D source plays at full loudness.</summary>
    public float MinDistance { get => minDistance; set => minDistance = float.IsNaN(value) ? 1f : Math.Max(value, 0.01f); }
    /// <summary>Where the fall-off ends (see <see cref="AudioFalloff"/>).</summary>
    public float MaxDistance { get => maxDistance; set => maxDistance = float.IsNaN(value) ? 500f : Math.Max(value, 0.01f); }
    /// <summary>The shape of the fall with distance.</summary>
    public AudioFalloff Falloff { get; set; } = AudioFalloff.Inverse;
    /// <summary>The clip starts over when it ends.</summary>
    public bool Loop { get; set; }
    /// <summary>Silences the source without stopping it; playback moves on.</summary>
    public bool Mute { get; set; }
    /// <summary>Play the clip on the component's first frame.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the clip or a one-shot is sounding (not while paused).</summary>
    public bool IsPlaying => !paused && (main.Active || activeShots > 0);
    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>Playback position of the clip in seconds. Set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get
        {
            if (clip == null) return 0f;
            return (float)((main.Active ? main.Position : startPosition) / clip.Frequency);
        }
        set
        {
            if (clip == null || clip.SampleCount == 0) return;
            double frames = float.IsFinite(value) ? Math.Clamp(value, 0f, clip.Length) * (double)clip.Frequency : 0;
            if (frames >= clip.SampleCount) frames = Loop ? 0 : clip.SampleCount - 1;
            if (main.Active) main.Position = frames; else startPosition = frames;
        }
    }

    /// <summary>
    /// Plays the clip: from the start when it is already playing, from the set <see cref="Time"/> when stopped, and
    /// from where it was when paused (resuming one-shots too).
    /// </summary>
    public void Play()
    {
        if (!CanSound("play")) return;
        if (clip == null) { Log.Warning($"Audio source on '{Name}' has no clip to play."); return; }
        if (paused)
        {
            paused = false;
            AudioMixer.Attach(this);
            if (main.Active) return;
        }
        double start = main.Active ? 0 : startPosition;
        main = new Voice { Clip = clip, Position = start, Gain = 1f, Active = clip.SampleCount > 0 };
        startPosition = 0;
        AudioMixer.Attach(this);
    }

    /// <summary>Plays a clip once on top of whatever this source plays; several one-shots overlap.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) { Log.Warning($"Audio source on '{Name}' was asked to play a one-shot without a clip."); return; }
        if (!CanSound("play a one-shot") || oneShot.SampleCount == 0) return;
        shots ??= new Voice[MaxOneShots];
        int slot = -1;
        double furthest = -1;
        for (int i = 0; i < shots.Length; i++)
        {
            if (!shots[i].Active) { slot = i; break; }
            // All slots busy: the one-shot that has played longest makes room.
            double played = shots[i].Position / shots[i].Clip!.Frequency;
            if (played > furthest) { furthest = played; slot = i; }
        }
        if (!shots[slot].Active) activeShots++;
        shots[slot] = new Voice { Clip = oneShot, Position = 0, Gain = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f), Active = true };
        AudioMixer.Attach(this);
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        main.Active = false;
        startPosition = 0;
        if (shots != null) for (int i = 0; i < shots.Length; i++) shots[i].Active = false;
        activeShots = 0;
        paused = false;
    }

    /// <summary>Holds the clip and one-shots where they are.</summary>
    public void Pause()
    {
        if (main.Active || activeShots > 0) paused = true;
    }

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        AudioMixer.Attach(this);
    }

    /// <summary>RMS of this source's own output over the last ~21 ms (both channels, before the listener volume); 0 when silent.</summary>
    public float OutputLevel
    {
        get
        {
            if (!IsPlaying) return 0f;
            double sum = 0;
            int frames = 0;
            for (int k = 0; k < LevelSlots && frames < LevelWindowFrames; k++)
            {
                int at = (levelHead - k + LevelSlots) % LevelSlots;
                sum += levelSums[at];
                frames += levelFrames[at];
            }
            return frames == 0 ? 0f : (float)Math.Sqrt(sum / (2.0 * frames));
        }
    }

    /// <summary>
    /// This source's latest output on one channel (0 left, 1 right), oldest first, before the listener volume.
    /// Recording starts with the first call, so that call reads silence.
    /// </summary>
    public void GetOutputData(float[] samples, int channel)
    {
        AudioMixer.ValidateOutputRequest(samples, channel);
        ring ??= new SampleRing();
        ring.Read(samples, channel, AudioMixer.FramesMixed);
    }

    /// <summary>Spectrum of this source's latest output (see <see cref="AudioMixer.GetSpectrumData"/>); recording starts with the first call.</summary>
    public void GetSpectrumData(float[] spectrum, int channel, SpectrumWindow window)
    {
        SpectrumAnalyser.Validate(spectrum, channel);
        ring ??= new SampleRing();
        SpectrumAnalyser.Analyse(ring, AudioMixer.FramesMixed, spectrum, channel, window);
    }

    bool CanSound(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Audio source on '{(IsDestroyed ? "a destroyed object" : Name)}' can't {what}: it is switched off.");
        return false;
    }

    protected internal override void OnCreated() => AudioMixer.EnsureInstalled();

    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled() => Stop();
    protected internal override void OnDestroyed() => Stop();

    // ---- used by the mixer ----

    internal bool HasVoices => main.Active || activeShots > 0;

    internal void MainEnded() => startPosition = 0;

    internal void ShotEnded() => activeShots--;

    internal void PushLevel(double sumOfSquares, int frames)
    {
        levelHead = (levelHead + 1) % LevelSlots;
        levelSums[levelHead] = sumOfSquares;
        levelFrames[levelHead] = frames;
    }

    internal void ClearLevel()
    {
        Array.Clear(levelSums);
        Array.Clear(levelFrames);
    }

    /// <summary>Left and right gain for the listener at <paramref name="ear"/> whose right-hand side is <paramref name="earRight"/>.</summary>
    internal void TargetGains(Vector3 ear, Vector3 earRight, out float left, out float right)
    {
        float g = Mute ? 0f : volume;
        float p = pan;
        if (spatial > 0f)
        {
            var d = Transform.Position - ear;
            float dist = d.Length();
            g *= 1f + (DistanceGain(dist) - 1f) * spatial;
            if (dist > 1e-5f) p = Math.Clamp(p + spatial * Vector3.Dot(d / dist, earRight), -1f, 1f);
        }
        left = p > 0f ? g * (1f - p) : g;
        right = p < 0f ? g * (1f + p) : g;
    }

    internal float DistanceGain(float distance)
    {
        float min = minDistance, max = Math.Max(maxDistance, minDistance);
        if (distance <= min) return 1f;
        if (Falloff == AudioFalloff.Linear)
            return max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        return min / Math.Min(distance, max);
    }
}
