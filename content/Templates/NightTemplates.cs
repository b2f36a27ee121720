/*
 * Builds the sets of five night scenes and registers a builder for each under a public name. A
 * builder makes a root, hangs a set or stage from it along negative z, fills that with figures,
 * props, lamps, emitters and sounds, and hands the moving pieces to the scene's behaviour
 * component. Motion comes from state graphs and a timeline that are made on first use and kept in
 * static fields, so later copies of a set share them and they must not be altered for one copy.
 * Clips find their parts by object path, so renaming or reparenting an animated object means
 * changing its paths too.
 */
using System.Numerics;
using Engine;
using static Wanderlit.Content.TemplateKit;

namespace Wanderlit.Content;

/// <summary>
/// The night-time experiences' sets: the monster assembled by sparks, the vampire rising from his coffin, the werewolf in
/// the fog, the zombies round a trap door, and the five dancers under a stage lamp who stop on "cut".
/// </summary>
public static class NightTemplates
{
    /// <summary>
    /// Each name serves both as the key in the registry and as the name of the root object that its
    /// builder makes.
    /// </summary>
    public const string FrankensteinName = "Frankenstein", VampireName = "Vampire", WerewolfName = "Werewolf",
        ZombiesName = "Night Zombies", DancersName = "Thriller";

    /// <summary>
    /// Passes the build methods themselves without calling them, so registering makes no scene
    /// objects and no graphs.
    /// </summary>
    public static void Register()
    {
        Templates.Register(FrankensteinName, BuildFrankenstein);
        Templates.Register(VampireName, BuildVampire);
        Templates.Register(WerewolfName, BuildWerewolf);
        Templates.Register(ZombiesName, BuildZombies);
        Templates.Register(DancersName, BuildDancers);
    }

    /// <summary>
    /// One state and no transitions, so nothing in the graph can take a figure out of its idle
    /// clip.
    /// </summary>
    static StateGraph IdleOnly(MotionClip idle)
    {
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Idle", idle);
        return g;
    }

    /// <summary>
    /// Puts an audio source and a CreatureAudio on the same object and joins them with the table of
    /// named clips. Called with no entries, as for the vampire, it hands over an empty table.
    /// </summary>
    static CreatureAudio Sounds(SceneObject on, params CreatureAudio.AudioData[] table)
    {
        var source = on.AddComponent<AudioSource>();
        var audio = on.AddComponent<CreatureAudio>();
        audio.Author(source, table);
        return audio;
    }

    /// <summary>
    /// A single puff that ends by itself: 18 particles a second for 2.5 seconds is about 45, and
    /// the last of them fades 2.8 seconds later, some 5.3 seconds after the start.
    /// </summary>
    static ParticleEmitter Smoke(Transform parent, string name, Vector3 at, float size, Color color)
    {
        var smoke = Emitter(parent, name, at, Haze(name, color));
        // Turning by -90 degrees about x carries the local z axis to straight up.
        smoke.Transform.LocalRotation = MathEx.FromEuler(-90f, 0f, 0f);
        smoke.ConeAngle = 35f; smoke.ShapeRadius = 0.25f; smoke.Rate = 18f; smoke.Lifetime = 2.8f; smoke.Speed = 0.35f;
        smoke.Size = size; smoke.SizeAtDeath = 2.2f; smoke.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        smoke.Looping = false; smoke.Duration = 2.5f;
        return smoke;
    }

    // ---- the monster assembled by sparks --------------------------------------------------------------------------

    static StateGraph? monsterGraph;

    /// <summary>
    /// The figure, sparks, smoke and sound are made first and given to the Frankenstein component
    /// at the end. The electrodes and the lamp are plain scenery that it gets no reference to.
    /// </summary>
    static SceneObject BuildFrankenstein()
    {
        var root = new SceneObject(FrankensteinName);
        // The root keeps its own origin free and the visible things hang from this pivot, so the
        // whole scene can be moved nearer or farther with one number.
        var set = Pivot(root.Transform, "Set", new Vector3(0f, 0f, -1.2f));
        var figure = new Figure(set, "Monster", new Color(0.55f, 0.75f, 0.45f), new Color(0.18f, 0.18f, 0.2f), new Color(0.1f, 0.1f, 0.12f), 1.15f);
        Part(figure.Head, "Flat Top", ShapeKind.Box, new Vector3(0f, 0.25f, -0.01f), new Vector3(0.25f, 0.07f, 0.25f), new Color(0.1f, 0.12f, 0.08f));
        Part(figure.Head, "Bolt L", ShapeKind.Cylinder, new Vector3(-0.13f, 0.02f, 0f), new Vector3(0.03f, 0.04f, 0.03f), new Color(0.6f, 0.6f, 0.62f))
            .Transform.LocalRotation = MathEx.FromEuler(0f, 0f, 90f);
        Part(figure.Head, "Bolt R", ShapeKind.Cylinder, new Vector3(0.13f, 0.02f, 0f), new Vector3(0.03f, 0.04f, 0.03f), new Color(0.6f, 0.6f, 0.62f))
            .Transform.LocalRotation = MathEx.FromEuler(0f, 0f, 90f);
        figure.Eyes(new Color(0.9f, 0.9f, 0.5f), new Color(0.3f, 0.3f, 0.1f));
        // The animator sits on the figure's own root, so the clip can use the figure's default
        // paths. The graph is built for the first monster and reused for later ones.
        figure.Root.Owner.AddComponent<StateAnimator>().Graph = monsterGraph ??= IdleOnly(FigureMotion.Idle("Monster Idle", armsForward: -80f, length: 3f));

        // The sign of x picks both the side and the name, so the two electrodes are mirror images
        // at the same height.
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            var pole = Part(set, x < 0 ? "Electrode L" : "Electrode R", ShapeKind.Cylinder, new Vector3(x, 0.7f, 0f), new Vector3(0.06f, 0.7f, 0.06f), new Color(0.35f, 0.3f, 0.25f));
            // A child of the thin pole, so the pole's scale multiplies its numbers: 2.4 × 0.06 is
            // 0.144 wide, 0.16 × 0.7 is 0.112 high, and its centre lies at 0.7 + 1.05 × 0.7 =
            // 1.435, level with the sparks.
            Part(pole.Transform, "Coil", ShapeKind.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(2.4f, 0.16f, 2.4f), new Color(0.7f, 0.5f, 0.2f), new Color(0.3f, 0.5f, 0.9f));
        }
        var sparks = Emitter(set, "Sparks", new Vector3(0f, 1.45f, 0f), Glow("Sparks", new Color(0.8f, 0.9f, 1f)));
        // Works with the burst on the next line: 120 at once and then 60 a second for 0.6 seconds,
        // about 156 in all. The last die 0.7 seconds after that, at 1.3 seconds, which is also the
        // length of the sparks sound.
        sparks.Shape = EmitShape.Sphere; sparks.ShapeRadius = 0.7f; sparks.Rate = 60f; sparks.Looping = false; sparks.Duration = 0.6f;
        sparks.AddBurst(0f, 120); sparks.Lifetime = 0.7f; sparks.Speed = 1.8f; sparks.Gravity = 0.6f; sparks.Size = 0.03f; sparks.SizeAtDeath = 0.2f;
        sparks.StartColor = new Color(1f, 0.95f, 0.7f);
        var smoke = Smoke(set, "Smoke", new Vector3(0f, 0.05f, 0f), 0.3f, new Color(0.6f, 0.65f, 0.6f, 0.45f));
        Lamp(set, "Lab Light", new Vector3(0f, 2f, 0.6f), new Color(0.55f, 0.9f, 0.6f), 1.2f, 5f);

        // Filed under the component's own constant, so the key is spelt in one place only.
        var audio = Sounds(root, new CreatureAudio.AudioData(Frankenstein.SparksSound, NightSounds.Sparks, playOneShot: true));
        var monster = root.AddComponent<Frankenstein>();
        // The figure's root and not the set, so switching this object leaves the electrodes and
        // the lamp as they are.
        monster.characterObj = figure.Root.Owner;
        monster.AuthorEffects(sparks, smoke);
        monster.Author(audio);
        return root;
    }

    // ---- the vampire ----------------------------------------------------------------------------------------------

    static StateGraph? vampireGraph;
    /// <summary>
    /// Shared like the graph: the first vampire built makes it, and later ones play the same
    /// timeline, each through a TimelinePlayer of its own.
    /// </summary>
    static Timeline? vampireRise;

    /// <summary>
    /// Unlike the other figures, this one is animated from the template root, because both the
    /// graph and the timeline drive the body by the path "Set/Body".
    /// </summary>
    static SceneObject BuildVampire()
    {
        var root = new SceneObject(VampireName);
        var set = Pivot(root.Transform, "Set", new Vector3(0f, 0f, -1.6f));
        var wood = new Color(0.25f, 0.12f, 0.08f);
        Part(set, "Coffin", ShapeKind.Box, new Vector3(0f, 0.17f, 0f), new Vector3(0.7f, 0.34f, 1.9f), wood);
        Part(set, "Lining", ShapeKind.Box, new Vector3(0f, 0.34f, 0f), new Vector3(0.56f, 0.01f, 1.75f), new Color(0.55f, 0.05f, 0.1f));
        // Stands beside the coffin, tipped on its edge, so the body has a clear way up.
        var lid = Part(set, "Lid", ShapeKind.Box, new Vector3(0.75f, 0.6f, -0.3f), new Vector3(0.7f, 0.06f, 1.9f), wood);
        lid.Transform.LocalRotation = MathEx.FromEuler(-15f, 0f, 70f);

        var figure = new Figure(set, "Body", new Color(0.9f, 0.9f, 0.88f), new Color(0.08f, 0.06f, 0.1f), new Color(0.08f, 0.06f, 0.1f), 1.05f);
        figure.Eyes(new Color(0.8f, 0.1f, 0.1f), new Color(0.4f, 0f, 0f));
        Part(figure.Head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.19f, -0.03f), new Vector3(0.26f, 0.18f, 0.25f), new Color(0.05f, 0.05f, 0.06f));
        var cape = Part(figure.Hips, "Cape", ShapeKind.Cone, new Vector3(0f, -0.75f, -0.1f), new Vector3(0.75f, 1.45f, 0.3f), new Color(0.5f, 0.02f, 0.08f));
        cape.Transform.LocalRotation = Quaternion.Identity;
        Part(figure.Hips, "Collar", ShapeKind.Cone, new Vector3(0f, 0.55f, -0.08f), new Vector3(0.45f, 0.3f, 0.12f), new Color(0.4f, 0.02f, 0.06f));
        // Lying in the coffin, feet towards the visitor, until the timeline stands him up.
        figure.Root.LocalPosition = new Vector3(0f, 0.3f, 0.8f);
        // This pose repeats the opening keys of the rise clip: -90 degrees, height 0.3 and depth
        // 0.8. Change it in both places, or the body will jump when the timeline starts.
        figure.Root.LocalRotation = MathEx.FromEuler(-90f, 0f, 0f);
        Lamp(set, "Candle Glow", new Vector3(-0.8f, 0.9f, 0.9f), new Color(0.85f, 0.4f, 1f), 1.4f, 4f);

        // Must be on the root, since the clip paths begin at "Set". Moving it down to the body
        // would leave those paths pointing at nothing.
        var animator = root.AddComponent<StateAnimator>();
        animator.Graph = vampireGraph ??= MakeVampireGraph();
        var player = root.AddComponent<TimelinePlayer>();
        player.Timeline = vampireRise ??= MakeVampireRise();
        var audio = Sounds(root);
        root.AddComponent<Vampire>().Author(audio);
        return root;
    }

    /// <summary>
    /// A two-state switch on one bool: true blends from idle to dance and false blends back, each
    /// over 0.4 seconds. Neither transition has an exit time, so the bool alone decides.
    /// </summary>
    static StateGraph MakeVampireGraph()
    {
        var dance = FigureMotion.GroupDance("Vampire Dance", "Set/Body");
        // The Dance state has no timed way out, so the clip has to repeat for as long as the bool
        // stays true.
        dance.Loops = true;
        var g = new StateGraph();
        g.AddBool(Vampire.DanceParameter);
        var layer = g.AddLayer("Base");
        var idle = layer.AddState("Idle", FigureMotion.Idle("Vampire Idle", "Set/Body", -20f));
        var dancing = layer.AddState("Dance", dance);
        idle.To(dancing, 0.4f).When(Vampire.DanceParameter, ConditionTest.IsTrue);
        dancing.To(idle, 0.4f).When(Vampire.DanceParameter, ConditionTest.IsFalse);
        return g;
    }

    /// <summary>
    /// Makes a three-second timeline holding one clip, which turns the body upright and then brings
    /// it down to the floor in front of the coffin.
    /// </summary>
    static Timeline MakeVampireRise()
    {
        var rise = new MotionClip("Vampire Rise") { Length = 3f };
        // Keys takes pairs of time and value. The body lies still until 0.4 seconds, is upright at
        // 2.2 and holds that to the end. The null curves leave the other two axes without keys.
        rise.AnimateRotation("Set/Body", Keys(0f, -90f, 0.4f, -90f, 2.2f, 0f, 3f, 0f), null, null);
        // Height and depth hold until the body is upright at 2.2 seconds, so it doesn't slide
        // while turning. It then sinks from 0.3 to 0 and moves from 0.8 to 1.2, past the coffin's
        // end at 1.9 / 2 = 0.95.
        rise.AnimatePosition("Set/Body", null, Keys(0f, 0.3f, 2.2f, 0.3f, 2.7f, 0.05f, 3f, 0f), Keys(0f, 0.8f, 2.2f, 0.8f, 3f, 1.2f));
        var timeline = new Timeline("Vampire Rise");
        // The clip is added at time zero, so the clip's key times are also the timeline's times.
        timeline.AddClips().Add(0, rise);
        return timeline;
    }

    // ---- the werewolf ---------------------------------------------------------------------------------------------

    static StateGraph? wolfGraph;

    /// <summary>
    /// Makes the figure, fog and glow for the Werewolf component. The moon, the moonlight and the
    /// graves are set up here and not handed to it.
    /// </summary>
    static SceneObject BuildWerewolf()
    {
        var root = new SceneObject(WerewolfName);
        var set = Pivot(root.Transform, "Set", new Vector3(0f, 0f, -1.3f));
        var fur = new Color(0.38f, 0.27f, 0.18f);
        var figure = new Figure(set, "Werewolf", fur, new Color(0.3f, 0.22f, 0.15f), new Color(0.22f, 0.2f, 0.25f), 1.25f);
        // Multiplying the fur colour darkens it, so snout and ears follow along if the fur is
        // changed.
        Part(figure.Head, "Snout", ShapeKind.Box, new Vector3(0f, 0.08f, 0.14f), new Vector3(0.11f, 0.09f, 0.16f), fur * 0.8f);
        Part(figure.Head, "Nose", ShapeKind.Sphere, new Vector3(0f, 0.11f, 0.22f), new Vector3(0.04f), new Color(0.05f, 0.04f, 0.04f));
        foreach (var x in new[] { -0.08f, 0.08f })
            Part(figure.Head, x < 0 ? "Ear L" : "Ear R", ShapeKind.Cone, new Vector3(x, 0.23f, -0.02f), new Vector3(0.07f, 0.13f, 0.05f), fur * 0.7f);
        figure.Eyes(new Color(1f, 0.85f, 0.2f), new Color(0.8f, 0.6f, 0f));
        figure.Root.Owner.AddComponent<StateAnimator>().Graph = wolfGraph ??= IdleOnly(FigureMotion.Idle("Werewolf Idle", armsForward: -35f, length: 1.8f));

        var fog = Emitter(set, "Fog", new Vector3(0f, 0.25f, 0f), Haze("Fog", new Color(0.7f, 0.75f, 0.85f, 0.35f)));
        // At 28 a second, each living 4 seconds, about 112 puffs hang in the air once the fog has
        // built up. The low speed keeps them near the sphere they start in.
        fog.Shape = EmitShape.Sphere; fog.ShapeRadius = 1f; fog.Rate = 28f; fog.Lifetime = 4f; fog.Speed = 0.07f;
        fog.Size = 0.55f; fog.SizeAtDeath = 1.8f; fog.ColorAtBirth = new Color(1f, 1f, 1f, 0.2f); fog.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        var glow = Emitter(set, "Fog Light", new Vector3(0f, 0.5f, 0f), Glow("Fog Light", new Color(0.45f, 0.6f, 1f)));
        glow.Shape = EmitShape.Sphere; glow.ShapeRadius = 0.7f; glow.Rate = 20f; glow.Lifetime = 2f; glow.Speed = 0.15f;
        // Set not to loop, unlike the fog above: 20 a second for 4 seconds gives about 80 motes,
        // and the last shrinks to nothing 2 seconds after that.
        glow.Size = 0.12f; glow.SizeAtDeath = 0f; glow.Looping = false; glow.Duration = 4f;
        Part(set, "Moon", ShapeKind.Sphere, new Vector3(0.9f, 2.4f, -0.8f), new Vector3(0.45f), new Color(0.95f, 0.95f, 0.8f), new Color(0.8f, 0.8f, 0.6f));
        Lamp(set, "Moonlight", new Vector3(0.6f, 2.2f, 0.2f), new Color(0.6f, 0.7f, 1f), 1.3f, 5f);
        Graves(set, 0.9f);

        var audio = Sounds(root, new CreatureAudio.AudioData(Werewolf.GrowlSound, NightSounds.Growl, playOneShot: true));
        var wolf = root.AddComponent<Werewolf>();
        // Hands over the figure's root, the fog and the glow before the audio is set, so the
        // component has its parts by the time the builder returns.
        wolf.AuthorParts(figure.Root.Owner, fog, glow);
        wolf.Author(audio);
        return root;
    }

    /// <summary>Gravestones that drop into place and wisps that fade in when the visitor looks at the set from close by.</summary>
    static void Graves(Transform set, float spread)
    {
        // The stones and wisps hang from this pivot, and the watcher added to it is given the
        // pivot itself as target, with a limit of 4 for the distance.
        var target = Pivot(set, "Graveyard", Vector3.Zero);
        var watcher = target.Owner.AddComponent<ObjectAppearanceTarget>();
        watcher.target = target;
        watcher.maxDistance = 4f;
        for (int i = 0; i < 4; i++)
        {
            // Centres four stones on x = 0. A spread of 0.9 gives -0.81, -0.27, 0.27 and 0.81. The
            // remainder in the next line sets every second stone 0.25 farther back.
            float x = (i - 1.5f) * spread * 0.6f;
            var stone = Pivot(target, $"Grave {i + 1}", new Vector3(x, 0f, -0.6f - 0.25f * (i % 2)));
            Part(stone, "Slab", ShapeKind.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.32f, 0.5f, 0.08f), new Color(0.42f, 0.42f, 0.46f));
            // A cylinder laid on its side at the slab's upper edge. It is as wide as the slab,
            // 0.32, so its upper half gives the stone a rounded top.
            Part(stone, "Top", ShapeKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.32f, 0.04f, 0.32f), new Color(0.42f, 0.42f, 0.46f))
                .Transform.LocalRotation = MathEx.FromEuler(90f, 0f, 0f);
            stone.Owner.AddComponent<ARObjectActivations>();
            // Sits on the stone's pivot, so slab and top fall as one piece, starting 1.2 above
            // their place.
            var drop = stone.Owner.AddComponent<MovementAppearanceTransition>();
            drop.startLocalPositionOffset = new Vector3(0f, 1.2f, 0f);
            drop.tweenType = Ease.OutBounce;
            drop.duration = 1f;
            drop.delayTime = 1.5f;
            // Varies the delay, so the four stones need not land together.
            drop.randomiseDelayTime = true;
        }
        for (int i = 0; i < 3; i++)
        {
            var wisp = Shapes.CreateObject(ShapeKind.Sphere, $"Wisp {i + 1}", target);
            // Spaces the wisps 0.7 apart and lifts each 0.15 above the one before: heights 0.9,
            // 1.05 and 1.2. The spread argument moves the stones only.
            wisp.Transform.LocalPosition = new Vector3((i - 1) * 0.7f, 0.9f + 0.15f * i, -0.9f);
            wisp.Transform.LocalScale = new Vector3(0.14f, 0.22f, 0.14f);
            var r = wisp.Get<MeshRenderer>()!;
            // A new material for each wisp, so a fade that writes to one leaves the others
            // unchanged.
            r.Material = new Material("Wisp") { Color = new Color(0.7f, 0.95f, 1f), Emission = new Color(0.3f, 0.5f, 0.6f), Unlit = true };
            wisp.AddComponent<ValueFade>();
            wisp.AddComponent<ARObjectActivations>();
            var fade = wisp.AddComponent<ShaderAppearanceTransition>();
            // Only this wisp's renderer is listed, so each wisp runs a fade of its own, up to 0.7
            // and with its own varied delay.
            fade.renderers = [r];
            fade.shaderName = "_Reveal";
            fade.end = 0.7f;
            fade.randomness = 0.2f;
            fade.duration = 2.5f;
            fade.delayTime = 2f;
            fade.randomiseDelayTime = true;
        }
    }

    // ---- the zombies and the trap door ----------------------------------------------------------------------------

    static StateGraph? zombieGraph, doorGraph;

    static SceneObject BuildZombies()
    {
        var root = new SceneObject(ZombiesName);
        var set = Pivot(root.Transform, "Set", new Vector3(0f, 0f, -1.3f));
        TrapDoor(set);
        Graves(set, 1.2f);

        // Separate from the graveyard's pivot, with a watcher of its own, so the zombies and the
        // gravestones are set off independently.
        var target = Pivot(set, "Rising", Vector3.Zero);
        var watcher = target.Owner.AddComponent<ObjectAppearanceTarget>();
        watcher.target = target;
        watcher.maxDistance = 4f;
        target.Owner.AddComponent<ARObjectActivations>();
        // Runs in step with the skins below. The loop counts the spots, so a fourth spot needs a
        // fourth skin or the lookup goes out of range.
        var spots = new[] { new Vector3(-0.75f, 0f, 0.45f), new Vector3(0.8f, 0f, 0.25f), new Vector3(0.1f, 0f, 0.75f) };
        var skins = new[] { new Color(0.5f, 0.62f, 0.45f), new Color(0.6f, 0.6f, 0.5f), new Color(0.45f, 0.55f, 0.55f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var zombie = Pivot(target, $"Zombie {i + 1}", spots[i]);
            // Faces the zombie forwards and a little inwards: the one at x = -0.75 looks along
            // (0.225, 0, 1), towards the middle.
            zombie.LocalRotation = MathEx.LookRotation(new Vector3(-spots[i].X * 0.3f, 0f, 1f));
            var figure = new Figure(zombie, "Body", skins[i], new Color(0.3f, 0.25f, 0.3f + 0.1f * i), new Color(0.2f, 0.2f, 0.25f), 0.95f + 0.05f * i);
            figure.Eyes(new Color(0.9f, 0.9f, 0.7f));
            // The animator goes on the figure, while ZombieBehavior goes on the pivot above it.
            // Clip scaling therefore works on the body, and the place and facing set on the pivot
            // stay apart from it.
            figure.Root.Owner.AddComponent<StateAnimator>().Graph = zombieGraph ??= MakeZombieGraph();
            zombie.Owner.AddComponent<ZombieBehavior>();
            // One component per zombie, all on the shared target, because the delay belongs to the
            // component. The zombies come up at 0.8, 2.2 and 3.6 seconds.
            var rise = target.Owner.AddComponent<GoActivationAppearance>();
            rise.activations = [zombie.Owner];
            rise.delayTime = 0.8f + 1.4f * i;
        }
        Lamp(set, "Grave Glow", new Vector3(0f, 0.4f, 0f), new Color(0.5f, 1f, 0.5f), 1.2f, 3f);
        Lamp(set, "Moonlight", new Vector3(-0.8f, 2.2f, 0.8f), new Color(0.55f, 0.65f, 1f), 1f, 6f);
        return root;
    }

    /// <summary>
    /// Runs Spawn once, then lets the walking bool switch between Idle and Walk. A bool set during
    /// Spawn takes effect only after Idle is reached, since Spawn has no other way out.
    /// </summary>
    static StateGraph MakeZombieGraph()
    {
        var spawn = new MotionClip(ZombieBehavior.SpawnClip) { Length = 2.4f };
        // The empty path means the animated object itself. The body grows from 0.05 of its height
        // to full size in the first 2 seconds, and the last 0.4 are left to arms and hips.
        spawn.AnimateScale("", Keys(0f, 0.2f, 2f, 1f), Keys(0f, 0.05f, 2f, 1f), Keys(0f, 0.2f, 2f, 1f));
        // The arms come down from overhead to -90 degrees, the angle the idle clip holds, so the
        // change to Idle shows no jerk. The right arm's middle key is later and at another angle,
        // so the two don't move as mirror images.
        spawn.AnimateRotation(Figure.Paths.ArmL, Keys(0f, -170f, 1.2f, -150f, 2.4f, -90f), null, null);
        spawn.AnimateRotation(Figure.Paths.ArmR, Keys(0f, -170f, 1.4f, -140f, 2.4f, -90f), null, null);
        spawn.AnimateRotation(Figure.Paths.Hips, Keys(0f, 40f, 1.6f, 20f, 2.4f, 0f), null, null);
        var g = new StateGraph();
        g.AddBool(ZombieBehavior.WalkingParameter);
        var layer = g.AddLayer("Base");
        var rising = layer.AddState("Spawn", spawn);
        var idle = layer.AddState("Idle", FigureMotion.Idle("zombie-idle", armsForward: -90f, length: 2.8f));
        var walk = layer.AddState("Walk", FigureMotion.Walk("zombie-walk", armsForward: -85f, length: 1.6f, stride: 18f));
        // Exit time 1 lets the whole spawn clip play first. No transition leads back, so a zombie
        // rises once for each start of its graph.
        rising.To(idle, 0.3f, exitTime: 1f);
        idle.To(walk, 0.25f).When(ZombieBehavior.WalkingParameter, ConditionTest.IsTrue);
        walk.To(idle, 0.25f).When(ZombieBehavior.WalkingParameter, ConditionTest.IsFalse);
        return g;
    }

    /// <summary>
    /// Builds the pit, frame and hinged panel, then gives animator, sounds and smoke to the
    /// TrapDoor component. This method has the same name as that class, which is why expressions in
    /// this class write global::TrapDoor to reach its constants.
    /// </summary>
    static void TrapDoor(Transform set)
    {
        var door = Pivot(set, "Trap Door", new Vector3(0f, 0f, -0.1f));
        var frame = new Color(0.2f, 0.15f, 0.1f);
        Part(door, "Pit", ShapeKind.Box, new Vector3(0f, 0.005f, 0f), new Vector3(0.7f, 0.01f, 0.7f), new Color(0.02f, 0.03f, 0.02f), new Color(0.05f, 0.15f, 0.05f));
        foreach (var (n, p, s) in new[]
        {
            ("Frame N", new Vector3(0f, 0.02f, 0.38f), new Vector3(0.84f, 0.04f, 0.07f)), ("Frame S", new Vector3(0f, 0.02f, -0.38f), new Vector3(0.84f, 0.04f, 0.07f)),
            ("Frame E", new Vector3(0.38f, 0.02f, 0f), new Vector3(0.07f, 0.04f, 0.7f)), ("Frame W", new Vector3(-0.38f, 0.02f, 0f), new Vector3(0.07f, 0.04f, 0.7f)),
        }) Part(door, n, ShapeKind.Box, p, s, frame);
        // Lies on the rear edge of the opening. The panel is set 0.35 forward from it, half its
        // own depth, so turning this pivot swings the panel about its edge and not its middle.
        var hinge = Pivot(door, "Hinge", new Vector3(0f, 0.04f, -0.35f));
        Part(hinge, "Panel", ShapeKind.Box, new Vector3(0f, 0f, 0.35f), new Vector3(0.7f, 0.04f, 0.7f), new Color(0.36f, 0.24f, 0.14f));
        Part(hinge, "Ring", ShapeKind.Torus, new Vector3(0f, 0.03f, 0.6f), new Vector3(0.12f, 0.3f, 0.12f), new Color(0.5f, 0.5f, 0.52f));

        // On the door's pivot, from which the clip path "Hinge" is a direct child.
        var animator = door.Owner.AddComponent<StateAnimator>();
        animator.Graph = doorGraph ??= MakeDoorGraph();
        // These keys are plain strings, not constants of the component, so the compiler won't
        // notice if one is misspelt.
        var audio = Sounds(door.Owner,
            new CreatureAudio.AudioData("hinge1", NightSounds.HingeOpen, playOneShot: true),
            new CreatureAudio.AudioData("hinge2", NightSounds.HingeClose, playOneShot: true),
            new CreatureAudio.AudioData("door", NightSounds.Door, playOneShot: true));
        var smoke = Smoke(door, "Door Smoke", new Vector3(0f, 0.05f, 0f), 0.25f, new Color(0.55f, 0.6f, 0.55f, 0.5f));
        door.Owner.AddComponent<TrapDoor>().Author(animator, audio, smoke);
    }

    /// <summary>
    /// The open bool drives the door. Slam ends at angle 0, the same pose as Closed, so the graph
    /// stays in Slam after a closing and the next opening starts from there.
    /// </summary>
    static StateGraph MakeDoorGraph()
    {
        var closed = new MotionClip("Door Closed") { Length = 0.5f };
        // A flat curve that holds the hinge at 0, so the shut state sets the angle itself and
        // doesn't depend on what was there before.
        closed.AnimateRotation("Hinge", Curve.Constant(0f, 0.5f, 0f), null, null);
        var opening = new MotionClip("Door Opening") { Length = 1.6f };
        // The lid lifts to -8 degrees, drops back to -5 and then swings to -105. Its 1.6 seconds
        // match the length of the opening creak.
        opening.AnimateRotation("Hinge", Keys(0f, 0f, 0.3f, -8f, 0.5f, -5f, 1.6f, -105f), null, null);
        var slam = new MotionClip("Door Slam") { Length = 0.15f };
        // Starts at -105, where the opening ends. Keep the two equal, or the lid will jump as it
        // begins to fall.
        slam.AnimateRotation("Hinge", Keys(0f, -105f, 0.15f, 0f), null, null);
        var g = new StateGraph();
        g.AddBool(global::TrapDoor.OpenParameter);
        var layer = g.AddLayer("Base");
        var shut = layer.AddState("Closed", closed);
        var open = layer.AddState("Opening", opening);
        var slamming = layer.AddState("Slam", slam);
        shut.To(open).When(global::TrapDoor.OpenParameter, ConditionTest.IsTrue);
        open.To(slamming).When(global::TrapDoor.OpenParameter, ConditionTest.IsFalse);
        slamming.To(open).When(global::TrapDoor.OpenParameter, ConditionTest.IsTrue);
        return g;
    }

    // ---- the dancers ----------------------------------------------------------------------------------------------

    static StateGraph? dancerGraph;

    /// <summary>
    /// Makes five dancers on a stage, and a lamp and a speech listener that hang from the root
    /// instead. The animators are collected in an array, so ThrillerVoiceControl can address the
    /// whole group.
    /// </summary>
    static SceneObject BuildDancers()
    {
        var root = new SceneObject(DancersName);
        var stage = Pivot(root.Transform, "Stage", new Vector3(0f, 0f, -3f));
        Part(stage, "Floor", ShapeKind.Cylinder, new Vector3(0f, 0.005f, 0f), new Vector3(3.2f, 0.005f, 2.2f), new Color(0.12f, 0.1f, 0.14f));
        // The first place is the front one and belongs to the lead; the others form two pairs
        // behind. Adding a place adds a dancer, since the array size and the loop both follow this
        // length.
        var formation = new[] { new Vector3(0f, 0f, 0.45f), new Vector3(-0.6f, 0f, 0f), new Vector3(0.6f, 0f, 0f), new Vector3(-1.15f, 0f, -0.45f), new Vector3(1.15f, 0f, -0.45f) };
        var anims = new StateAnimator[formation.Length];
        for (int i = 0; i < formation.Length; i++)
        {
            // Only index 0 gets the lead's colours and full size. The rest are built at 0.95, with
            // a costume that grows redder by 0.05 for each index.
            bool lead = i == 0;
            var figure = new Figure(stage, $"Dancer {i + 1}",
                lead ? new Color(0.85f, 0.7f, 0.6f) : new Color(0.55f, 0.65f, 0.5f),
                lead ? new Color(0.75f, 0.08f, 0.08f) : new Color(0.35f + 0.05f * i, 0.3f, 0.35f),
                lead ? new Color(0.7f, 0.06f, 0.06f) : new Color(0.25f, 0.22f, 0.3f), lead ? 1f : 0.95f);
            figure.Root.LocalPosition = formation[i];
            figure.Eyes(lead ? new Color(0.2f, 0.15f, 0.1f) : new Color(0.95f, 0.95f, 0.7f), lead ? null : new Color(0.3f, 0.3f, 0.1f));
            anims[i] = figure.Root.Owner.AddComponent<StateAnimator>();
            // The dancers share one graph but have an animator each, so a trigger must be set on
            // all of them to move the group together.
            anims[i].Graph = dancerGraph ??= MakeDancerGraph();
        }
        root.AddComponent<ThrillerVoiceControl>().anims = anims;

        // The stage lamp stands out front, near the visitor; the backdrop glows where its cone falls.
        var lampObject = new SceneObject("Stage Lamp", root.Transform);
        // Points the lamp towards the stage along negative z, dipping 0.2 for each unit forward.
        lampObject.Transform.LocalRotation = MathEx.LookRotation(new Vector3(0f, -0.2f, -1f));
        var lamp = lampObject.AddComponent<Light>();
        lamp.Kind = LightKind.Spot;
        lamp.SpotAngle = 55f;
        lamp.Range = 10f;
        lamp.Intensity = 2.4f;
        lamp.Color = new Color(0.8f, 0.85f, 1f);
        var backdrop = Part(stage, "Backdrop", ShapeKind.Box, new Vector3(0f, 1.2f, -1.3f), new Vector3(3.6f, 2.4f, 0.05f), new Color(0.08f, 0.08f, 0.14f));
        // Receives the lamp's transform, so position and direction can be read from the lamp
        // object as it moves.
        backdrop.AddComponent<RevealNight>().Light = lampObject.Transform;
        backdrop.AddComponent<LampLitSurface>();
        // A child of the backdrop, whose scale stretches it: 0.12 × 3.6 and 0.18 × 2.4 are both
        // 0.432, so it looks round from the front. Its depth shrinks to 0.05, and 0.6 × 0.05 puts
        // it 0.03 in front of the backdrop's middle.
        Part(backdrop.Transform, "Moon", ShapeKind.Sphere, new Vector3(0.3f, 0.3f, 0.6f), new Vector3(0.12f, 0.18f, 1f), new Color(0.95f, 0.95f, 0.85f), new Color(0.7f, 0.7f, 0.6f));
        Lamp(stage, "Fill", new Vector3(0f, 2.2f, 0.6f), new Color(0.6f, 0.4f, 0.9f), 0.6f, 5f);

        var listener = new SceneObject("Speech Listener", root.Transform);
        listener.AddComponent<FindThriller>();
        listener.AddComponent<SpeechWordFeed>();
        return root;
    }

    /// <summary>
    /// Left alone, the graph plays Intro, then Dance once, then rests in Idle. The two triggers cut
    /// in from whichever state is current: one restarts the dance, the other stops it and returns
    /// to Idle when the stop clip ends.
    /// </summary>
    static StateGraph MakeDancerGraph()
    {
        var g = new StateGraph();
        g.AddTrigger(ThrillerVoiceControl.DanceTrigger).AddTrigger(ThrillerVoiceControl.CutTrigger);
        var layer = g.AddLayer("Base");
        var intro = layer.AddState("Intro", FigureMotion.Idle("intro", length: 1.5f));
        var dance = layer.AddState(ThrillerVoiceControl.DanceClip, FigureMotion.GroupDance(ThrillerVoiceControl.DanceClip));
        var idle = layer.AddState(ThrillerVoiceControl.IdleClip, FigureMotion.Idle(ThrillerVoiceControl.IdleClip));
        var cut = layer.AddState(ThrillerVoiceControl.CutTrigger, FigureMotion.Stop("cut"));
        // Intro is meant to play through once and move on, so its looping is turned off. The clip
        // can't be null here, because the state was created with one.
        intro.Clip!.Loops = false;
        intro.To(dance, 0.3f, exitTime: 1f);
        dance.To(idle, 0.4f, exitTime: 1f);
        cut.To(idle, 0.3f, exitTime: 1f);
        // The blend into the dance takes 0.25 seconds and the one into the stop only 0.15, so
        // "cut" bites faster.
        layer.FromAnyState(dance, 0.25f).WhenTriggered(ThrillerVoiceControl.DanceTrigger);
        layer.FromAnyState(cut, 0.15f).WhenTriggered(ThrillerVoiceControl.CutTrigger);
        return g;
    }
}
