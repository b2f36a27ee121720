/*
 * Builds the audio world that the tests run in: a hub with a manager for each of four types, a
 * source template and clips made from sine tones. The constructor registers the template first,
 * then BuildHub assembles the hub while inactive and activates it once managers and clip groups
 * are in place. Play2D and Play3D start sounds through the hub's static methods and return the
 * holder id, which Holder turns into the object to inspect. Seconds moves time on by stepping
 * frames.
 */
using Engine;
using Tamsot.OrvaneSFX;

namespace Toolkit.Tests.Audio;

/// <summary>A hub with one manager per type and a small catalogue of generated tones.</summary>
public abstract class AudioFixture : ToolkitFixture
{
    protected const string SourceTemplate = "AudioSource2D";
    /// <summary>
    /// Created once and shared between tests, so a source's clip can be compared by reference. The
    /// long tone outlasts short waits; the short one lets a test see a sound end.
    /// </summary>
    protected static readonly AudioClip LongTone = Tone("long", 5f);
    protected static readonly AudioClip ShortTone = Tone("short", 0.2f);

    protected OrvaneSFX hub;
    protected TestManager sfx = null!, ambience = null!, music = null!, dialogue = null!;

    protected AudioFixture()
    {
        Templates.Register(SourceTemplate, () =>
        {
            var o = new SceneObject("Source");
            o.AddComponent<AudioSource>().MaxDistance = 7f;   // a mark to recognise copies by
            return o;
        });
        hub = BuildHub();
    }

    /// <summary>
    /// Points the four manager fields at the new hub's managers. A test that builds a second hub
    /// has to save the first managers beforehand if it still needs them.
    /// </summary>
    protected OrvaneSFX BuildHub()
    {
        var root = new SceneObject("OrvaneSFX");
        root.SetActive(false);   // the hub starts once its managers and groups are authored
        sfx = AddManager(root, AudioType.SFX);
        ambience = AddManager(root, AudioType.Ambience);
        music = AddManager(root, AudioType.Music);
        dialogue = AddManager(root, AudioType.Dialogue);
        var h = root.AddComponent<OrvaneSFX>();
        h.persistentSfxClips =
        [
            new ClipGroup(new ClipInfo("Hit", ShortTone), new ClipInfo("Loop", LongTone)),
            new ClipGroup(new ClipInfo("Soft", LongTone, 0.5f), new ClipInfo("Wobble", LongTone, 1f, randomisePitch: true)),
        ];
        h.persistentAmbienceClips = [new ClipGroup(new ClipInfo("Wind", LongTone))];
        h.persistentMusicClips = [new ClipGroup(new ClipInfo("Theme", LongTone), new ClipInfo("Other", LongTone))];
        h.persistentDialogueClips = [new ClipGroup(new ClipInfo("Line", LongTone))];
        root.SetActive(true);
        return h;
    }

    /// <summary>
    /// The manager is a child of the inactive root, so its type and template can be set before it
    /// becomes active along with the hub.
    /// </summary>
    static TestManager AddManager(SceneObject hub, AudioType type)
    {
        var m = new SceneObject(type + "Manager", hub.Transform).AddComponent<TestManager>();
        m.type = type;
        m.audioSourceInstance = new Template(SourceTemplate);
        return m;
    }

    protected static AudioClip Tone(string name, float seconds)
    {
        // One channel at 48000 samples a second: 0.2 seconds gives 9600 samples. The sine peaks at
        // 0.5.
        var samples = new float[(int)(seconds * 48000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 2f * MathF.PI * 440f / 48000f);
        return AudioClip.Create(name, samples, 1, 48000);
    }

    protected static AudioInfo Info(AudioType type, string clip, float delay = 0f, float fadeIn = 0f, float fadeOut = 0f, bool loop = false) =>
        new(type, clip) { delay = delay, fadeInTime = fadeIn, fadeOutTime = fadeOut, loop = loop };

    /// <summary>
    /// Passes in an empty id and returns what the hub writes back, which is still empty when the
    /// play is refused.
    /// </summary>
    protected static Guid Play2D(AudioInfo info, bool oneShot = false)
    {
        Guid id = Guid.Empty;
        OrvaneSFX.Play2DSFX(info, oneShot, ref id);
        return id;
    }

    protected static AudioSource PositionalSource(string name = "Speaker")
    {
        var src = new SceneObject(name).AddComponent<AudioSource>();
        // Fully spatial, as a positional sound would be.
        src.Spatial = 1f;
        return src;
    }

    /// <summary>
    /// Pass the id from an earlier play to address the same holder again; the default empty id asks
    /// for a new one.
    /// </summary>
    protected static Guid Play3D(AudioSource source, AudioInfo info, Guid id = default, bool oneShot = false)
    {
        OrvaneSFX.Play3DSFX(source, info, oneShot, ref id);
        return id;
    }

    /// <summary>
    /// The lookup returns null for an id that this type's manager does not hold. The null is
    /// suppressed here, so use this for ids known to exist and call GetAudioHolder to test for
    /// absence.
    /// </summary>
    protected static AudioHolder Holder(Guid id, AudioType type = AudioType.SFX) => OrvaneSFX.GetAudioHolder(id, type)!;

    /// <summary>
    /// Counts 60 frames to the second and rounds up, so a wait is not cut short: 0.5 becomes 30
    /// frames.
    /// </summary>
    protected static void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Makes the base manager's protected holder lists and clip dictionary readable, and takes its
    /// type from a field so that one class serves the four types.
    /// </summary>
    protected sealed class TestManager : OrvaneAudioManager
    {
        public AudioType type;
        public override AudioType audioType => type;
        public int HolderCount2D => audioHolders2D.Count;
        public int HolderCount3D => audioHolders3D.Count;
        public IReadOnlyList<AudioHolder> Holders2D => audioHolders2D;
        public bool HasClip(string id) => clipDictionary.ContainsKey(id);
    }

    /// <summary>The smallest concrete player: a 2D play of its request, counted and announced.</summary>
    protected sealed class TestPlayer : OrvaneAudioBehaviour
    {
        public override AudioType audioType => audioInfo.audioType;
        public int Plays => playCount;

        public override void PlayAudio()
        {
            // The id goes in by reference and comes back updated before listeners are told, so a
            // handler can already look up the holder.
            OrvaneSFX.Play2DSFX(audioInfo, false, ref instanceID);
            playCount++;
            RaisePlaySound();
        }

        public override void PlayAudioClip(string clipId)
        {
            // Changes the request in place, so later PlayAudio calls keep using this clip.
            audioInfo.clipID = clipId;
            PlayAudio();
        }
    }
}
