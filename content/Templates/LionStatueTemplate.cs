/*
 * Builds the lion from simple shapes on named joints, then adds the components that wake it,
 * animate it and let it speak. Build registers the living parts with StatueAwakening, and the
 * entrance timeline drives that component's life and rig weight along with the body's movement.
 * Afterwards the Idle state takes over the same joints, so the built pose, the entrance's first
 * and last keys and the idle centres have to agree. Clips address joints by path, such as
 * Body/Neck/Head/Jaw, so renaming a joint breaks its motion. The graph, entrance, muzzle mesh and
 * narration are made or loaded once and shared.
 */
using System.Numerics;
using Engine;
using Wanderlit.RomanExperience.Dialogue;
using static Wanderlit.Content.CreatureParts;

namespace Wanderlit.Content;

/// <summary>
/// The lion statue that comes alive: a stone lion lying on its plinth trembles, sheds dust, turns warm and lifts its head
/// to the visitor with a growl; then it breathes, swishes its tail, follows the visitor with head and eyes and narrates
/// with its jaw moving to the voice.
/// </summary>
internal static class LionStatueTemplate
{
    public const string Name = "Lion Statue";
    public const string NarrationId = "lion-statue-narration";
    /// <summary>Seconds the entrance lasts; the creature waits for 3.6 of them.</summary>
    public const double EntranceSeconds = 3.65;

    static StateGraph? graph;
    static Timeline? entrance;
    static DialogueSO? narration;
    /// <summary>
    /// Tells "not tried yet" apart from "tried and found nothing", which a null narration alone
    /// can't do.
    /// </summary>
    static bool narrationLooked;

    static readonly Color Stone = new(0.64f, 0.62f, 0.57f);
    static readonly Material plinth = Lit("Lion Plinth", new Color(0.56f, 0.54f, 0.5f));
    static readonly Material body = Lit("Lion Body", new Color(0.8f, 0.61f, 0.36f));
    static readonly Material mane = Lit("Lion Mane", new Color(0.56f, 0.33f, 0.15f));
    static readonly Material maneDark = Lit("Lion Mane Dark", new Color(0.45f, 0.26f, 0.12f));
    static readonly Material muzzle = Lit("Lion Muzzle", new Color(0.88f, 0.75f, 0.54f));
    static readonly Material dark = Lit("Lion Nose", new Color(0.22f, 0.14f, 0.12f));
    static readonly Material eye = Lit("Lion Eye", new Color(0.95f, 0.72f, 0.18f));
    static readonly Material pupil = Lit("Lion Pupil", new Color(0.04f, 0.03f, 0.03f));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var awakening = root.AddComponent<StatueAwakening>();
        awakening.StoneColor = Stone;
        // Registers a renderer for the change from stone to life and hands it back, so it can wrap
        // a Part call. The plinth is built without it and therefore keeps its own colour.
        MeshRenderer Living(MeshRenderer r) { awakening.AddPart(r); return r; }

        Part(root.Transform, "Plinth", Box, plinth, new Vector3(0f, 0.11f, 0f), new Vector3(1.05f, 0.22f, 0.62f));
        Part(root.Transform, "Plinth Top", Box, plinth, new Vector3(0f, 0.225f, 0f), new Vector3(0.98f, 0.03f, 0.56f));

        // The plinth box is 0.22 high, so this joint sits at its top. The entrance starts its
        // height keys at the same 0.22.
        var b = Joint(root.Transform, "Body", new Vector3(0f, 0.22f, 0f)).Transform;
        Living(Part(b, "Torso", Sphere, body, new Vector3(0f, 0.17f, -0.06f), new Vector3(0.4f, 0.32f, 0.78f)));
        Living(Part(b, "Chest", Sphere, body, new Vector3(0f, 0.22f, 0.2f), new Vector3(0.36f, 0.4f, 0.36f)));
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Living(Part(b, "Haunch " + s, Sphere, body, new Vector3(side * 0.16f, 0.15f, -0.28f), new Vector3(0.2f, 0.26f, 0.34f)));
            Living(Part(b, "Hind Paw " + s, Sphere, body, new Vector3(side * 0.2f, 0.04f, -0.1f), new Vector3(0.11f, 0.08f, 0.2f)));
            Living(Part(b, "Foreleg " + s, Capsule, body, new Vector3(side * 0.11f, 0.07f, 0.38f), new Vector3(0.11f, 0.16f, 0.11f), new Vector3(90f, 0f, 0f)));
            Living(Part(b, "Paw " + s, Sphere, muzzle, new Vector3(side * 0.11f, 0.05f, 0.58f), new Vector3(0.13f, 0.09f, 0.15f)));
        }

        // The tail's -50 degrees here, the -30 of T2 and the neck's 15 and -25 are repeated as the
        // entrance's first keys. Change them in both places, or the pose jumps when the timeline
        // starts.
        var tail = Joint(b, "Tail", new Vector3(0f, 0.14f, -0.43f), new Vector3(0f, -50f, 0f)).Transform;
        Living(Part(tail, "Tail Root", Cylinder, body, new Vector3(0f, 0f, -0.09f), new Vector3(0.05f, 0.18f, 0.05f), new Vector3(90f, 0f, 0f)));
        var tail2 = Joint(tail, "T2", new Vector3(0f, 0f, -0.18f), new Vector3(0f, -30f, 0f)).Transform;
        Living(Part(tail2, "Tail Tip", Cylinder, body, new Vector3(0f, 0f, -0.08f), new Vector3(0.04f, 0.16f, 0.04f), new Vector3(90f, 0f, 0f)));
        Living(Part(tail2, "Tuft", Sphere, mane, new Vector3(0f, 0f, -0.18f), new Vector3(0.08f, 0.08f, 0.1f)));

        var neck = Joint(b, "Neck", new Vector3(0f, 0.36f, 0.28f), new Vector3(15f, -25f, 0f)).Transform;
        Living(Part(neck, "Mane", Sphere, mane, new Vector3(0f, 0.02f, -0.02f), new Vector3(0.46f, 0.48f, 0.34f)));
        for (int i = 0; i < 12; i++)
        {
            // Twelve joints 30 degrees apart make a full ring. Each lock sits 0.19 out from its
            // joint, so turning the joint carries it round the neck; lock 3, at 90 degrees, is at
            // the side.
            var lock_ = Joint(neck, "Mane Lock " + i, new Vector3(0f, 0.03f, 0.03f), new Vector3(0f, 0f, i * 30f)).Transform;
            Living(Part(lock_, "Lock", Sphere, i % 2 == 0 ? mane : maneDark, new Vector3(0f, 0.19f, 0f), new Vector3(0.15f, 0.17f, 0.12f)));
        }
        var head = Joint(neck, "Head", new Vector3(0f, 0.03f, 0.12f)).Transform;
        Living(Part(head, "Face", Sphere, body, Vector3.Zero, new Vector3(0.27f, 0.27f, 0.25f)));
        // Kept in a variable because FaceMood needs this renderer for the smile.
        var snout = Living(Part(head, "Muzzle", MuzzleMesh, muzzle, new Vector3(0f, -0.055f, 0.12f), new Vector3(0.17f, 0.11f, 0.13f)));
        Living(Part(head, "Nose", Sphere, dark, new Vector3(0f, -0.015f, 0.185f), new Vector3(0.065f, 0.04f, 0.04f)));
        // The pivot lies behind the chin, so turning this joint swings the chin down and opens the
        // mouth.
        var jaw = Joint(head, "Jaw", new Vector3(0f, -0.085f, 0.05f)).Transform;
        Living(Part(jaw, "Chin", Sphere, muzzle, new Vector3(0f, -0.01f, 0.06f), new Vector3(0.11f, 0.05f, 0.11f)));
        // The eyes are joints with the ball and pupil below them, so EyeLook can turn both parts
        // together.
        var eyeL = Joint(head, "Eye L", new Vector3(-0.065f, 0.04f, 0.1f));
        var eyeR = Joint(head, "Eye R", new Vector3(0.065f, 0.04f, 0.1f));
        foreach (var e in new[] { eyeL, eyeR })
        {
            Living(Part(e.Transform, "Eyeball", Sphere, eye, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.04f)));
            // The pupil reaches 0.023 forward and the eyeball only 0.02, so it shows through the
            // front.
            Living(Part(e.Transform, "Pupil", Sphere, pupil, new Vector3(0f, 0f, 0.017f), new Vector3(0.022f, 0.026f, 0.012f)));
        }
        foreach (float side in stackalloc[] { -1f, 1f })
            Living(Part(head, side < 0 ? "Ear L" : "Ear R", Sphere, mane, new Vector3(side * 0.1f, 0.12f, -0.01f), new Vector3(0.08f, 0.08f, 0.04f)));

        var dust = Joint(root.Transform, "Dust", new Vector3(0f, 0.4f, 0f));
        var fx = dust.AddComponent<ParticleEmitter>();
        // At 45 particles a second living 1.3 seconds, about 59 are alive at once, well under the
        // limit of 120.
        fx.Shape = EmitShape.Sphere; fx.ShapeRadius = 0.45f; fx.Rate = 45f; fx.Lifetime = 1.3f; fx.Speed = 0.25f;
        fx.Size = 0.05f; fx.SizeAtDeath = 2.2f; fx.Gravity = 0.15f; fx.StartColor = new Color(0.66f, 0.64f, 0.6f, 0.7f);
        fx.ColorAtDeath = new Color(1f, 1f, 1f, 0f); fx.MaxParticles = 120;
        // Off until the entrance's activation track switches it on. That track finds the object by
        // the name "Dust".
        dust.SetActive(false);

        // Sounds: effects on the lion itself, the voice from its head.
        var sfxSource = root.AddComponent<AudioSource>();
        sfxSource.Spatial = 0.5f;
        var sfx = root.AddComponent<CreatureAudio>();
        // The entrance plays "stone-crack" and "lion-growl" by these names through its signals.
        sfx.Author(sfxSource,
            new CreatureAudio.AudioData(HarryTheLion.StatueSound, CreatureSounds.Stone, playOneShot: true),
            new CreatureAudio.AudioData("stone-crack", CreatureSounds.Crack, playOneShot: true),
            new CreatureAudio.AudioData("lion-growl", CreatureSounds.Growl, playOneShot: true));
        var voice = Joint(head, "Voice", Vector3.Zero).AddComponent<AudioSource>();
        voice.Clip = CreatureSounds.Voice;
        voice.Volume = 0.9f;

        // Face: the jaw follows the voice, a smile comes with life, the eyes and head find the visitor.
        var mouth = root.AddComponent<MouthSync>();
        // The entrance also turns this jaw, for the growl, but the idle clip has no jaw curve,
        // which leaves it free for the voice.
        mouth.Source = voice; mouth.Jaw = jaw; mouth.JawOpenDegrees = 18f; mouth.Gain = 5f;
        var mood = root.AddComponent<FaceMood>();
        // "Smile" must match the blend shape that MakeMuzzle adds to the mesh.
        mood.Face = snout; mood.AddMood("Smile"); mood.Mood = "Smile"; mood.Strength = 80f; mood.FadeSeconds = 0.8f;
        var eyes = root.AddComponent<EyeLook>();
        eyes.AddEye(eyeL.Transform); eyes.AddEye(eyeR.Transform); eyes.MaxAngle = 30f;
        root.AddComponent<RetargetEyes>();

        var rig = root.AddComponent<RigGroup>();
        // Starts at 0 so that following the visitor doesn't compete with the entrance's neck
        // movement. The RigWeight curve raises it to 1 from 3 seconds to the end.
        rig.Weight = 0f;
        awakening.Rig = rig;
        var aim = neck.Owner.AddComponent<MultiSourceAim>();
        aim.MaxAngle = 45f;
        aim.Weight = 0f;
        // AimAtCamera and the limit component below work on the same aim, the one on the neck.
        root.AddComponent<AimAtCamera>().Aim = aim;
        var limit = root.AddComponent<MultiAimContraintLimit>();
        limit.AuthorConstraint(aim);
        limit.useCameraAsTarget = true;
        limit.lerpSpeed = 2f;

        var animator = root.AddComponent<StateAnimator>();
        animator.Graph = Graph;
        var player = root.AddComponent<TimelinePlayer>();
        player.Timeline = Entrance;

        // Comes last because its Author calls take the sounds, animator and face components made
        // above.
        var lion = root.AddComponent<HarryTheLion>();
        lion.Author(sfx, animator);
        lion.emoteDelay = 2.2f;
        lion.narrationDelay = 1.6f;
        // Narration is null when the subtitles can't be loaded or lack this id; the voice clip is
        // set separately and doesn't depend on it.
        lion.AuthorNarration(voice, eyes, mood, mouth, Narration);
        return root;
    }

    /// <summary>The statue's states: "Statue" (still, while the entrance plays) and "Idle".</summary>
    public static StateGraph Graph => graph ??= MakeGraph();

    /// <summary>The entrance: tremble and dust, the colour of life, the head lifting to the visitor, a roar.</summary>
    public static Timeline Entrance => entrance ??= MakeEntrance();

    static DialogueSO? Narration
    {
        get
        {
            if (narrationLooked) return narration;
            // Set before loading, so a failed load is neither repeated nor logged again on later
            // builds. An id missing from the loaded data leaves null without a warning, and
            // exceptions other than DataLoadException pass to the caller.
            narrationLooked = true;
            try { DialogueLoader.Load().TryGetValue(NarrationId, out narration); }
            catch (DataLoadException e) { Log.Warning($"Lion narration subtitles unavailable: {e.Message}"); }
            return narration;
        }
    }

    static Mesh? muzzleMesh;
    static Mesh MuzzleMesh => muzzleMesh ??= MakeMuzzle();

    // A sphere whose lower sides can lift and widen into a smile.
    static Mesh MakeMuzzle()
    {
        var m = Shapes.MakeSphere(0.5f, 12, 8);
        m.Name = "Lion Muzzle";
        var v = m.Vertices;
        var smile = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            // Both factors must be above zero for a vertex to move, so the upper half and the
            // middle line stay still. A vertex at x 0.3, y -0.3 has side and low of 0.3 and shifts
            // by 0.045 outwards and 0.081 up.
            float side = MathF.Abs(v[i].X), low = MathF.Max(0f, -v[i].Y);
            smile[i] = new Vector3(MathF.Sign(v[i].X) * side * low * 0.5f, low * side * 0.9f, 0f);
        }
        m.AddBlendShape("Smile", smile);
        return m;
    }

    static StateGraph MakeGraph()
    {
        const float L = 4f;
        // The waves are centred on the entrance's last keys: body height 0.25 and pitch -4, neck
        // -5 and 0, tail 0. This lets the lion pass into Idle without a visible jump. Each wave
        // has a whole number of cycles in the 4 seconds, so the loop is smooth.
        var idle = new MotionClip("lion-idle", loops: true)
            .AnimatePosition("Body", null, Wave(L, 0.25f, 0.006f, 2), null)
            .AnimateRotation("Body", Wave(L, -4f, 1f, 2), null, null)
            .AnimateRotation("Body/Neck", Wave(L, -5f, 2f, 1), Wave(L, 0f, 6f, 1), null)
            .AnimateRotation("Body/Tail", null, Wave(L, 0f, 25f, 2), null)
            .AnimateRotation("Body/Tail/T2", null, Wave(L, 0f, 20f, 2, 0.1f), null);
        idle.Length = L;
        var g = new StateGraph();
        var layer = g.AddLayer("Base");
        // Has no clip, so nothing here competes with the entrance timeline. The graph has no
        // transitions either, so Idle has to be entered by name.
        layer.AddState("Statue");
        layer.AddState("Idle", idle);
        return g;
    }

    static Timeline MakeEntrance()
    {
        float end = (float)EntranceSeconds;
        // Keys are pairs of time and value. The body trembles sideways from 0.9 to 1.7 seconds,
        // rises from 1.8 to a peak of 0.27 at 2.4 and settles at 0.25. Life runs from 0 at 1
        // second to 1 at 2.4, so the colour changes while the lion starts to move. The empty path
        // means the root, where StatueAwakening sits.
        var wake = new MotionClip("lion-awakening")
            .AnimatePosition("Body",
                Keys(0f, 0f, 0.9f, 0f, 1f, 0.012f, 1.1f, -0.012f, 1.2f, 0.012f, 1.3f, -0.01f, 1.4f, 0.008f, 1.5f, -0.006f, 1.7f, 0f),
                Keys(0f, 0.22f, 1.8f, 0.22f, 2.4f, 0.27f, end, 0.25f), null)
            .AnimateRotation("Body", Keys(0f, 0f, 1.8f, 0f, 2.4f, -6f, end, -4f), null, null)
            .AnimateRotation("Body/Neck", Keys(0f, 15f, 1.6f, 15f, 2.5f, -12f, 3f, -8f, end, -5f), Keys(0f, -25f, 1.8f, -25f, 2.7f, 5f, end, 0f), null)
            .AnimateRotation("Body/Neck/Head/Jaw", Keys(0f, 0f, 2.5f, 0f, 2.75f, 22f, 3.15f, 22f, 3.4f, 0f, end, 0f), null, null)
            .AnimateRotation("Body/Tail", null, Keys(0f, -50f, 1.9f, -50f, 2.4f, 30f, 2.9f, -20f, end, 0f), null)
            .AnimateRotation("Body/Tail/T2", null, Keys(0f, -30f, 2f, -30f, 2.6f, 25f, end, 0f), null)
            .AnimateNumber("", NumberTarget.Component, StatueAwakening.Life, Keys(0f, 0f, 1f, 0f, 2.4f, 1f, end, 1f))
            .AnimateNumber("", NumberTarget.Component, StatueAwakening.RigWeight, Keys(0f, 0f, 3f, 0f, end, 1f));
        wake.Length = end;
        var t = new Timeline("Lion Awakens");
        t.AddClips().Add(0, wake);
        // Starts just after the trembling begins at 0.9.
        t.AddActivation("Dust").Add(0.95, 2.2);
        // The crack falls on the first peak of the trembling, and the growl at 2.6 on the jaw
        // opening between 2.5 and 2.75. Move these times along with the keys above.
        t.AddSignals().Add(1.0, "PlaySound", "stone-crack").Add(2.6, "PlaySound", "lion-growl");
        t.Duration = EntranceSeconds;
        return t;
    }
}
