/*
 * Builds the audio scenes that the derived tests run in. The constructor registers and loads the
 * first scene and then keeps the hub found in OrvaneSFX.Instance, which stays valid through later
 * LoadScene calls. The play helpers start a sound through the static OrvaneSFX methods and return
 * its ID, which Holder turns into the holder behind the sound. Time moves only when a test steps
 * the engine, for which Seconds converts a duration into steps.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

/// <summary>
/// A hub as the content authors it — the four real managers, persistent groups per type — in a first scene, and
/// helpers to move on to further scenes with or without clip groups of their own.
/// </summary>
public abstract class AudioSceneFixture : ToolkitFixture
{
    /// <summary>
    /// Five seconds outlasts the waits in the tests, so a sound with this clip does not end by
    /// itself; ShortTone is there for sounds that should.
    /// </summary>
    protected static readonly AudioClip LongTone = Tone("long", 5f, 440f);
    protected static readonly AudioClip ShortTone = Tone("short", 0.2f, 440f);
    protected static readonly AudioClip SceneTone = Tone("scene", 5f, 660f);

    protected readonly OrvaneSFX hub;

    protected AudioSceneFixture()
    {
        // The scene's builder runs when the scene is loaded, so the hub can be read only after
        // Load.
        Engine.Scenes.Register("First", _ => BuildHub());
        Engine.Scenes.Load("First");
        hub = OrvaneSFX.Instance!;
    }

    /// <summary>What every scene of the content carries: a hub (only the first survives).</summary>
    protected static void BuildHub()
    {
        var root = new SceneObject("OrvaneSFX");
        new SceneObject("SFX", root.Transform).AddComponent<SFXManager>();
        new SceneObject("Ambience", root.Transform).AddComponent<AmbienceManager>();
        new SceneObject("Music", root.Transform).AddComponent<MusicManager>();
        new SceneObject("Dialogue", root.Transform).AddComponent<DialogueManager>();
        var h = root.AddComponent<OrvaneSFX>();
        // Tests ask for these clip IDs by name, so renaming one turns their requests into missing
        // clips.
        h.persistentSfxClips = [new ClipGroup(new ClipInfo("Hit", ShortTone), new ClipInfo("Loop", LongTone))];
        h.persistentAmbienceClips = [new ClipGroup(new ClipInfo("Wind", LongTone))];
        h.persistentMusicClips = [new ClipGroup(new ClipInfo("Theme", LongTone), new ClipInfo("Other", LongTone), new ClipInfo("Third", LongTone))];
        h.persistentDialogueClips = [new ClipGroup(new ClipInfo("Line", LongTone))];
    }

    /// <summary>Loads a new scene that carries the hub and, when given, a scene-audio component with these SFX groups.</summary>
    protected static void LoadScene(string name, params ClipGroup[]? sceneSfx)
    {
        Engine.Scenes.Register(name, _ =>
        {
            BuildHub();
            // A call without groups passes an empty array and still gets the component; only an
            // explicit null leaves it out.
            if (sceneSfx == null) return;
            var audio = new SceneObject("Scene Audio").AddComponent<OrvaneSceneAudio>();
            audio.SetClipGroup(AudioType.SFX, sceneSfx);
        });
        Engine.Scenes.Load(name);
    }

    protected OrvaneAudioManager Manager(AudioType type) => hub.audios[type];

    protected static AudioClip Tone(string name, float seconds, float hz)
    {
        // One mono sample per frame at 48000 Hz, so 0.2 s makes 9600 samples of a half-scale sine.
        var samples = new float[(int)(seconds * 48000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 2f * MathF.PI * hz / 48000f);
        return AudioClip.Create(name, samples, 1, 48000);
    }

    protected static AudioInfo Info(AudioType type, string clip, float delay = 0f, float fadeIn = 0f, float fadeOut = 0f,
        bool loop = false, bool keep = false) =>
        new(type, clip) { delay = delay, fadeInTime = fadeIn, fadeOutTime = fadeOut, loop = loop, continuePlayingDuringSceneLoad = keep };

    /// <summary>
    /// The ID starts empty and is filled in by the call, so an empty result means that nothing was
    /// played.
    /// </summary>
    protected static Guid Play2D(AudioInfo info)
    {
        Guid id = Guid.Empty;
        OrvaneSFX.Play2DSFX(info, false, ref id);
        return id;
    }

    protected static Guid PlayMusic(AudioInfo info)
    {
        Guid id = Guid.Empty;
        OrvaneSFX.Play2DMusic(info, ref id);
        return id;
    }

    protected static AudioSource PositionalSource(string name = "Speaker")
    {
        var src = new SceneObject(name).AddComponent<AudioSource>();
        src.Spatial = 1f;
        return src;
    }

    /// <summary>
    /// The type must match the one the sound was played under. The result may be null despite the
    /// declared type, for instance after a refused play.
    /// </summary>
    protected static AudioHolder Holder(Guid id, AudioType type = AudioType.SFX) => OrvaneSFX.GetAudioHolder(id, type)!;

    /// <summary>
    /// Counts 60 steps to the second and rounds up, so 0.5 s is 30 steps and a wait is not cut
    /// short by a fraction.
    /// </summary>
    protected static void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));
}
