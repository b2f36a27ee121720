/*
 * Checks the timed entrances of the monsters, the zombies' reaction to the visitor's camera, and
 * the lamp that feeds its position to a shader. The entrance tests assemble a creature from silent
 * sounds and idle emitters, then let Moments step the engine and note the game time at which each
 * named condition first held. Moments also checks once before the first frame, so a condition that
 * is true at the outset needs an extra term to keep it from being recorded at time 0. The zombie
 * tests step the engine themselves and read position, facing and the Walking flag.
 */
using System.Numerics;
using Engine;

namespace App.Tests.Creatures;

public class NightMonsterTests : CreatureFixture
{
    /// <summary>
    /// A tolerance of one and a half frames. Moments sees changes only at frame ends, so an event
    /// may show up one frame late, and the extra half absorbs rounding in the summed clock.
    /// </summary>
    const float OneFrame = 1.5f / 60f;

    /// <summary>
    /// 2205 samples on one channel at 22050 a second make 0.1 s of sound, long enough to be caught
    /// playing by a check after each frame.
    /// </summary>
    static AudioClip Clip(string name) => AudioClip.Create(name, new float[2205], 1, 22050);

    /// <summary>A sound player whose sounds become its source's clip, so the test can see which one played last.</summary>
    static CreatureAudio Sounds(SceneObject on, params string[] ids)
    {
        var source = on.AddComponent<AudioSource>();
        var audio = on.AddComponent<CreatureAudio>();
        audio.Author(source, ids.Select(id => new CreatureAudio.AudioData(id, Clip(id))).ToArray());
        return audio;
    }

    /// <summary>
    /// Both parts matter: the clip's name tells which sound was chosen last, and IsPlaying that it
    /// was really started. The lambda reads the source anew at each check, but Source must have
    /// been set through Author before that.
    /// </summary>
    static Func<bool> Played(CreatureAudio audio, string id) => () => audio.Source!.Clip?.Name == id && audio.Source.IsPlaying;

    /// <summary>
    /// Play on start is switched off so that IsEmitting can become true only when the creature
    /// under test starts the emitter.
    /// </summary>
    static ParticleEmitter Emitter(SceneObject parent, string name)
    {
        var e = new SceneObject(name, parent.Transform).AddComponent<ParticleEmitter>();
        e.PlayOnStart = false;
        return e;
    }

    /// <summary>
    /// The expected order is: hidden in the first frame, sound at 0.5 s, sparks at 1.0 s, body and
    /// smoke together at 1.1 s. The run of 90 frames ends at 1.5 s, so a later event would leave
    /// NaN and fail.
    /// </summary>
    [Fact]
    public void The_monster_is_assembled_by_sparks_in_its_timed_order()
    {
        var root = new SceneObject("Frankenstein");
        var body = new SceneObject("Body", root.Transform);
        var sparks = Emitter(root, "Sparks");
        var smoke = Emitter(root, "Smoke");
        var audio = Sounds(root, "sparks");
        var monster = root.AddComponent<Frankenstein>();
        monster.characterObj = body;
        monster.AuthorEffects(sparks, smoke);
        monster.Author(audio);

        // The body is still active at the check before the first frame. Asking for sparks as well
        // makes "shown again" mean the return and not that beginning.
        var m = new Moments()
            .Watch("hidden", () => !body.ActiveSelf)
            .Watch("sound", Played(audio, "sparks"))
            .Watch("sparks", () => sparks.IsEmitting)
            .Watch("shown again", () => body.ActiveSelf && sparks.IsEmitting)
            .Watch("smoke", () => smoke.IsEmitting)
            .Run(90);
        Assert.Equal(1f / 60f, m["hidden"], 2);
        Assert.Equal(0.5f, m["sound"], OneFrame);
        Assert.Equal(1.0f, m["sparks"], OneFrame);
        Assert.Equal(1.1f, m["shown again"], OneFrame);
        Assert.Equal(1.1f, m["smoke"], OneFrame);
    }

    /// <summary>
    /// The dance is timed from the end of the timeline: 2.5 s of duration plus one second gives 3.5
    /// s. The timeline holds nothing but its duration, so only its length can influence the result.
    /// </summary>
    [Fact]
    public void The_vampire_dances_one_second_after_its_timeline()
    {
        var root = new SceneObject("Vampire");
        var g = new StateGraph();
        g.AddBool("dance");
        g.AddLayer("Base").AddState("Idle");
        root.AddComponent<StateAnimator>().Graph = g;
        root.AddComponent<TimelinePlayer>().Timeline = new Timeline("Rise") { Duration = 2.5 };
        root.AddComponent<Vampire>();
        var anim = root.Get<StateAnimator>()!;

        var m = new Moments().Watch("dance", () => anim.GetFlag("dance")).Run(5 * 60);
        Assert.Equal(3.5f, m["dance"], OneFrame);
    }

    /// <summary>
    /// Fog starts while the body is hidden. Body and glow appear at 1.5 s, the growl follows two
    /// seconds later, and the fog stops one second after that, at 4.5 s.
    /// </summary>
    [Fact]
    public void The_werewolf_steps_out_of_the_fog_growls_and_the_fog_thins()
    {
        var root = new SceneObject("Werewolf");
        var body = new SceneObject("Body", root.Transform);
        var fog = Emitter(root, "Fog");
        var glow = Emitter(root, "Fog Light");
        var audio = Sounds(root, "growl");
        var wolf = root.AddComponent<Werewolf>();
        wolf.AuthorParts(body, fog, glow);
        wolf.Author(audio);

        // Before the first frame the body is still visible and the fog still off. The clock terms
        // in "shown" and "fog gone" skip that state, which would otherwise be recorded at time 0.
        var m = new Moments()
            .Watch("fog while hidden", () => fog.IsEmitting && !body.ActiveSelf)
            .Watch("shown", () => body.ActiveSelf && Clock.Time > 0.1f)
            .Watch("glow", () => glow.IsEmitting)
            .Watch("growl", Played(audio, "growl"))
            .Watch("fog gone", () => !fog.IsEmitting && Clock.Time > 0.1f)
            .Run(6 * 60);
        Assert.Equal(1f / 60f, m["fog while hidden"], 2);
        Assert.Equal(1.5f, m["shown"], OneFrame);
        Assert.Equal(1.5f, m["glow"], OneFrame);
        Assert.Equal(3.5f, m["growl"], OneFrame);
        Assert.Equal(4.5f, m["fog gone"], OneFrame);
    }

    /// <summary>
    /// The door opens at 0.4 s with the first hinge sound and stays open for six seconds. The
    /// second hinge sound comes at 6.4 s, 0.2 s before the flag drops, and the slam and the smoke
    /// come together 0.1 s after it.
    /// </summary>
    [Fact]
    public void The_trap_door_creaks_open_stays_open_and_slams_shut_in_smoke()
    {
        var door = new SceneObject("Trap Door");
        var g = new StateGraph();
        g.AddBool("open");
        g.AddLayer("Base").AddState("Closed");
        var anim = door.AddComponent<StateAnimator>();
        anim.Graph = g;
        var smoke = Emitter(door, "Smoke");
        var audio = Sounds(door, "hinge1", "hinge2", "door");
        door.AddComponent<TrapDoor>().Author(anim, audio, smoke);

        // The flag is also false before the door opens, so "closed" counts only after the first
        // second, when the opening at 0.4 s is past.
        var m = new Moments()
            .Watch("hinge1", Played(audio, "hinge1"))
            .Watch("open", () => anim.GetFlag("open"))
            .Watch("hinge2", Played(audio, "hinge2"))
            .Watch("closed", () => !anim.GetFlag("open") && Clock.Time > 1f)
            .Watch("door", Played(audio, "door"))
            .Watch("smoke", () => smoke.IsEmitting)
            .Run(8 * 60);
        Assert.Equal(0.4f, m["hinge1"], OneFrame);
        Assert.Equal(0.4f, m["open"], OneFrame);
        Assert.Equal(6.4f, m["hinge2"], OneFrame);
        Assert.Equal(6.6f, m["closed"], OneFrame);
        Assert.Equal(6.7f, m["door"], OneFrame);
        Assert.Equal(6.7f, m["smoke"], OneFrame);
    }

    /// <summary>
    /// The 180 frames at time scale 0 would be 3 s, twice the wait before the body appears, yet it
    /// must stay hidden. The wait then goes on where it stopped: 1 + 92 frames are 1.55 s, just
    /// over the 1.5 s needed. Fog and glow are null, so the sequence must also run without them.
    /// </summary>
    [Fact]
    public void A_monster_sequence_waits_in_game_time()
    {
        var root = new SceneObject("Werewolf");
        var body = new SceneObject("Body", root.Transform);
        root.AddComponent<Werewolf>().AuthorParts(body, null, null);
        Step();
        Clock.TimeScale = 0f;
        Step(3 * 60);
        Assert.False(body.ActiveSelf);
        Clock.TimeScale = 1f;
        Step(92);
        Assert.True(body.ActiveSelf);
    }

    // ---- zombies --------------------------------------------------------------------------------------------------

    static Camera MakeCamera(Vector3 at)
    {
        // The tag is set in the initialiser, before the Camera component is added, so the camera
        // is never without it. A zombie test looks for this object's name in the log.
        var cam = new SceneObject("Visitor Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.Transform.Position = at;
        return cam;
    }

    /// <summary>
    /// The animator sits on a child, and ZombieBehavior is added last, when that child, its graph
    /// and its state are already in place. Both clips loop, so a rising zombie remains in Rise
    /// until a test plays another state.
    /// </summary>
    static (ZombieBehavior zombie, StateAnimator anim) MakeZombie(Vector3 at, bool rising = false)
    {
        var zombie = new SceneObject("Zombie");
        zombie.Transform.Position = at;
        var g = new StateGraph();
        g.AddBool("Walking");
        var layer = g.AddLayer("Base");
        layer.AddState("Idle", new MotionClip("zombie-idle", loops: true));
        layer.AddState("Rise", new MotionClip("spawn", loops: true));
        var anim = new SceneObject("Body", zombie.Transform).AddComponent<StateAnimator>();
        anim.Graph = g;
        if (rising) anim.PlayState("Rise");
        return (zombie.AddComponent<ZombieBehavior>(), anim);
    }

    /// <summary>
    /// The zombie starts one unit away on +z and looks along +x, so it has to turn as well as move.
    /// It retreats at 0.5 units a second, and 31 frames bring it to about 1.26. The camera is 1.6
    /// higher, but y must stay exactly 0.
    /// </summary>
    [Fact]
    public void A_zombie_near_the_visitor_turns_to_face_them_and_backs_away_level_and_walking()
    {
        MakeCamera(new Vector3(0f, 1.6f, 0f));
        var (zombie, anim) = MakeZombie(new Vector3(0f, 0f, 1f));
        zombie.Transform.Forward = Vector3.UnitX;
        Step();
        // One frame is enough for the zombie to find the camera and write its name to the log.
        Assert.Contains(Log.Lines, l => l.Text == "Visitor Camera");
        Step(30);
        var p = zombie.Transform.Position;
        Assert.True(zombie.IsMoving);
        Assert.True(anim.GetFlag("Walking"));
        Assert.Equal(0f, p.Y);
        Assert.Equal(1f + 0.5f * 31f / 60f, p.Z, 2);
        Assert.True(zombie.Transform.Forward.Z < -0.99f, "it turns towards the camera as it backs away");
    }

    /// <summary>
    /// The camera hangs 30 units up, so a distance in three dimensions would put both zombies out
    /// of reach. Measured on the ground, 1.5 is near enough to react and 2.5 is not.
    /// </summary>
    [Fact]
    public void A_zombie_far_from_the_visitor_stands_still_and_only_horizontal_distance_counts()
    {
        MakeCamera(new Vector3(0f, 30f, 0f));
        var (near, nearAnim) = MakeZombie(new Vector3(1.5f, 0f, 0f));
        var (far, farAnim) = MakeZombie(new Vector3(0f, 0f, 2.5f));
        // Set beforehand so that the false expected below proves the standing zombie clears the
        // flag and did not merely leave it unset.
        farAnim.SetFlag("Walking", true);
        Step(20);
        Assert.True(nearAnim.GetFlag("Walking"));
        Assert.False(far.IsMoving);
        Assert.False(farAnim.GetFlag("Walking"));
        Assert.Equal(new Vector3(0f, 0f, 2.5f), far.Transform.Position);
    }

    /// <summary>
    /// At 0.5 units the zombie would normally back away, so its unchanged position is due to the
    /// Rise state alone. Walking is set by hand because a zombie standing still for distance would
    /// clear it; here it must be left as it is.
    /// </summary>
    [Fact]
    public void A_rising_zombie_neither_moves_nor_changes_walking()
    {
        MakeCamera(Vector3.Zero);
        var (zombie, anim) = MakeZombie(new Vector3(0.5f, 0f, 0f), rising: true);
        anim.SetFlag("Walking", true);
        Step(30);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), zombie.Transform.Position);
        Assert.True(anim.GetFlag("Walking"));

        // Leaving Rise is all that is needed: the very next frame moves the zombie.
        anim.PlayState("Idle");
        Step();
        Assert.True(zombie.IsMoving);
    }

    /// <summary>
    /// The second animator is added after the behaviour, so it cannot have been found when the
    /// zombie was built. Once the first is disabled, the next frame must both switch over and set
    /// Walking on the new one.
    /// </summary>
    [Fact]
    public void A_zombie_whose_animator_is_switched_off_takes_the_next_active_one()
    {
        MakeCamera(Vector3.Zero);
        var (zombie, first) = MakeZombie(new Vector3(0.5f, 0f, 0f));
        var g = new StateGraph();
        g.AddBool("Walking");
        g.AddLayer("Base").AddState("Idle");
        var second = new SceneObject("Second Body", zombie.Transform).AddComponent<StateAnimator>();
        second.Graph = g;
        Step();
        Assert.Same(first, zombie._Animator);
        first.Enabled = false;
        Step();
        Assert.Same(second, zombie._Animator);
        Assert.True(second.GetFlag("Walking"));
    }

    /// <summary>
    /// The lamp is held 4.3 units from the backdrop towards -z, so a backdrop at z = 3 puts it at
    /// -1.3 and one at z = 10 at 5.7. Position and direction reach the material as vectors whose
    /// fourth part is 0.
    /// </summary>
    [Fact]
    public void The_lamp_follows_its_set_and_the_shader_hears_where_it_is_and_where_it_points()
    {
        var set = Shapes.CreateObject(ShapeKind.Box, "Backdrop");
        set.Transform.Position = new Vector3(1f, 2f, 3f);
        var lamp = new SceneObject("Lamp");
        // Tilted so that the lamp's forward has a y part other than 0; otherwise the check of the
        // direction would also pass for a vector left at zero.
        lamp.Transform.Rotation = MathEx.FromEuler(30f, 0f, 0f);
        set.AddComponent<RevealNight>().Light = lamp.Transform;
        Step(2);
        Assert.Equal(new Vector3(1f, 2f, 3f - 4.3f), lamp.Transform.Position);
        var material = set.Get<MeshRenderer>()!.OwnMaterial;
        Assert.Equal(new Vector4(1f, 2f, 3f - 4.3f, 0f), material.GetVector("_LightPos"));
        var dir = material.GetVector("_LightDir");
        Assert.Equal(0f, dir.W);
        Assert.Equal(lamp.Transform.Forward.Y, dir.Y, 5);

        set.Transform.Position = new Vector3(0f, 0f, 10f);
        Step();
        Assert.Equal(new Vector3(0f, 0f, 5.7f), lamp.Transform.Position);
        // The component still refers to the lamp after it is destroyed. The next frame must get
        // through without a failing hook.
        SceneObject.Destroy(lamp);
        Step();
        Assert.Equal(0, EngineLoop.HookFailures);
    }
}
