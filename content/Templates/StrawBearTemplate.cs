/*
 * Builds the straw bear as a tree of named joints with simple shapes on them, then adds sound, an
 * animator, an entrance timeline, breath and the component that drives it. The clips find the
 * joints by path, so the names given while building and the path constants further down form one
 * contract. The state graph and the entrance are made on first use and then shared by all bears,
 * as are the materials. The entrance ends in the pose the joints are built in, and the graph
 * starts dances from the idle state.
 */
using System.Numerics;
using Engine;
using static Wanderlit.Content.CreatureParts;

namespace Wanderlit.Content;

/// <summary>
/// The straw bear: a figure dressed from head to knee in tiers of straw, who twirls up out of a crouch and then dances
/// one of five dances, chosen by the experience identifier, puffing breath into the winter air.
/// </summary>
internal static class StrawBearTemplate
{
    public const string Name = "Straw Bear";
    /// <summary>The dances by bear type 0 to 4.</summary>
    public static readonly string[] Dances = ["Sway", "Spin", "Hop", "Bow", "Stomp"];

    /// <summary>
    /// Both caches are filled once by the properties below and reused for later bears, so a change
    /// made to either object afterwards reaches every bear that holds it.
    /// </summary>
    static StateGraph? graph;
    static Timeline? entrance;

    static readonly Material straw = Lit("Straw", new Color(0.86f, 0.7f, 0.32f));
    static readonly Material strawLight = Lit("Straw Light", new Color(0.93f, 0.8f, 0.45f));
    static readonly Material strawDark = Lit("Straw Dark", new Color(0.72f, 0.55f, 0.22f));
    static readonly Material cloth = Lit("Trousers", new Color(0.2f, 0.2f, 0.26f));
    static readonly Material boot = Lit("Boots", new Color(0.16f, 0.1f, 0.07f));
    static readonly Material eyeDark = Lit("Bear Eyes", new Color(0.08f, 0.06f, 0.05f));
    static readonly Material ribbon = Lit("Ribbon", new Color(0.75f, 0.12f, 0.12f));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        // Clips move, turn and scale this joint or those below it, never the root, so the place
        // and facing given to the root are left alone.
        var figure = Joint(root.Transform, "Figure", Vector3.Zero).Transform;

        // Side -1 is left and 1 is right; the sign mirrors the X offset, and the names must match
        // the leg paths used by the clips.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var leg = Joint(figure, side < 0 ? "Leg L" : "Leg R", new Vector3(side * 0.11f, 0.5f, 0f)).Transform;
            Part(leg, "Trouser", Cylinder, cloth, new Vector3(0f, -0.24f, 0f), new Vector3(0.12f, 0.48f, 0.12f));
            Part(leg, "Boot", Box, boot, new Vector3(0f, -0.46f, 0.03f), new Vector3(0.13f, 0.08f, 0.22f));
        }

        // Sits at the same height as the leg joints, 0.5, so a bow bends the body at the hips
        // while the legs stay put.
        var torso = Joint(figure, "Torso", new Vector3(0f, 0.5f, 0f)).Transform;
        Part(torso, "Straw Low", Cone, strawDark, new Vector3(0f, -0.28f, 0f), new Vector3(0.78f, 0.8f, 0.78f));
        Part(torso, "Straw Mid", Cone, straw, new Vector3(0f, 0.06f, 0f), new Vector3(0.68f, 0.7f, 0.68f));
        Part(torso, "Straw High", Cone, strawLight, new Vector3(0f, 0.38f, 0f), new Vector3(0.56f, 0.5f, 0.56f));
        Part(torso, "Sash", Cylinder, ribbon, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.05f, 0.5f));
        // Ten joints turned by 36 degrees each close the full circle (the last stands at 324), so
        // the count and the angle must change together. An even count also keeps the two straw
        // colours alternating where the ring closes.
        for (int i = 0; i < 10; i++)
        {
            var fringe = Joint(torso, "Fringe " + i, new Vector3(0f, -0.26f, 0f), new Vector3(0f, i * 36f, 0f)).Transform;
            Part(fringe, "Tuft", Cone, i % 2 == 0 ? straw : strawDark, new Vector3(0f, 0f, 0.33f), new Vector3(0.09f, 0.2f, 0.09f), new Vector3(180f, 0f, 0f));
        }

        var head = Joint(torso, "Head", new Vector3(0f, 0.86f, 0f)).Transform;
        Part(head, "Straw Head", Sphere, straw, Vector3.Zero, new Vector3(0.34f, 0.36f, 0.34f));
        Part(head, "Snout", Sphere, strawLight, new Vector3(0f, -0.04f, 0.15f), new Vector3(0.14f, 0.11f, 0.12f));
        Part(head, "Nose", Sphere, eyeDark, new Vector3(0f, -0.02f, 0.21f), new Vector3(0.05f, 0.035f, 0.03f));
        Part(head, "Top Knot", Cone, strawDark, new Vector3(0f, 0.15f, 0f), new Vector3(0.12f, 0.2f, 0.12f));
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Part(head, side < 0 ? "Ear L" : "Ear R", Sphere, strawDark, new Vector3(side * 0.13f, 0.14f, -0.02f), new Vector3(0.1f, 0.1f, 0.06f));
            Part(head, side < 0 ? "Eye L" : "Eye R", Sphere, eyeDark, new Vector3(side * 0.065f, 0.04f, 0.15f), new Vector3(0.035f, 0.045f, 0.02f));
        }
        // Both emitters hang on the head and so follow its nods; they differ only in name and
        // opacity.
        var breathFirst = Breath(head, "Breath", 0.6f);
        var breathSecond = Breath(head, "Breath Wisps", 0.35f);

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // The 12 degree tilt swings the hands away from the body on both sides. The idle, the
            // bow and the end of the entrance use the same angle, so change it in all of them.
            var arm = Joint(torso, side < 0 ? "Arm L" : "Arm R", new Vector3(side * 0.25f, 0.66f, 0f), new Vector3(0f, 0f, side * 12f)).Transform;
            Part(arm, "Sleeve", Capsule, straw, new Vector3(0f, -0.22f, 0f), new Vector3(0.13f, 0.22f, 0.13f));
            Part(arm, "Hand", Sphere, boot, new Vector3(0f, -0.46f, 0f), new Vector3(0.08f, 0.09f, 0.08f));
        }

        var source = root.AddComponent<AudioSource>();
        source.Spatial = 0.5f;
        var sfx = root.AddComponent<CreatureAudio>();
        // The clips and the entrance ask for sounds by these two names, so a renamed entry must be
        // renamed there too.
        sfx.Author(source,
            new CreatureAudio.AudioData("rustle", CreatureSounds.Rustle, playOneShot: true),
            new CreatureAudio.AudioData("stomp", CreatureSounds.Stomp, playOneShot: true));

        var animator = root.AddComponent<StateAnimator>();
        animator.Graph = Graph;
        root.AddComponent<TimelinePlayer>().Timeline = Entrance;
        var breathing = root.AddComponent<BreathingParticleController>();
        breathing.First = breathFirst;
        breathing.Second = breathSecond;
        root.AddComponent<Strawbear>().Author(sfx, animator);
        return root;
    }

    static ParticleEmitter Breath(Transform head, string name, float alpha)
    {
        var o = Joint(head, name, new Vector3(0f, -0.04f, 0.24f));
        var fx = o.AddComponent<ParticleEmitter>();
        fx.Shape = EmitShape.Cone; fx.ConeAngle = 15f; fx.ShapeRadius = 0.01f;
        // At 14 puffs a second living 1.1 seconds, about 15 are in the air at once, below the cap
        // of 24. The negative gravity lets them drift upwards.
        fx.Rate = 14f; fx.Lifetime = 1.1f; fx.Speed = 0.35f; fx.Size = 0.04f; fx.SizeAtDeath = 3f; fx.Gravity = -0.05f;
        fx.StartColor = new Color(0.95f, 0.96f, 1f, alpha); fx.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        fx.MaxParticles = 24;
        return fx;
    }

    /// <summary>"Idle", the dances by "bearType" on the "Dance" trigger, and the still state the entrance plays over.</summary>
    public static StateGraph Graph => graph ??= MakeGraph();

    /// <summary>The entrance: a twirl up out of a crouch.</summary>
    public static Timeline Entrance => entrance ??= MakeEntrance();

    /// <summary>
    /// Paths run from the bear's root, which carries the animator, through the joint names given in
    /// Build.
    /// </summary>
    const string Fig = "Figure", Torso = "Figure/Torso", Head = "Figure/Torso/Head", ArmL = "Figure/Torso/Arm L", ArmR = "Figure/Torso/Arm R",
        LegL = "Figure/Leg L", LegR = "Figure/Leg R";

    /// <summary>
    /// Makes the looping clips first, then the states that play them. A null axis in a track is
    /// left without a curve.
    /// </summary>
    static StateGraph MakeGraph()
    {
        var idle = Loop("bear-idle", 2f)
            .AnimateRotation(Torso, Wave(2f, 0f, 2f), null, null)
            .AnimateRotation(Head, null, Wave(2f, 0f, 8f), null)
            .AnimateRotation(ArmL, null, null, Wave(2f, -12f, 3f))
            .AnimateRotation(ArmR, null, null, Wave(2f, 12f, 3f, 1, 0.5f));

        // The rustles at 0.5 and 1.5 stay one second apart across the loop's seam as well.
        var sway = Loop("bear-sway", 2f)
            .AnimateRotation(Fig, null, null, Wave(2f, 0f, 8f))
            .AnimateRotation(Head, null, null, Wave(2f, 0f, 6f, 1, 0.5f))
            .AnimateRotation(ArmL, Wave(2f, 0f, 30f), null, Wave(2f, -25f, 25f))
            .AnimateRotation(ArmR, Wave(2f, 0f, 30f, 1, 0.5f), null, Wave(2f, 25f, 25f))
            .AddCall(0.5f, "PlaySound", "rustle").AddCall(1.5f, "PlaySound", "rustle");

        // The turn runs evenly from 0 to 360 degrees, which is the same facing, so the loop
        // restarts without a jump; an end value that is not a whole turn would snap back.
        var spin = Loop("bear-spin", 2f)
            .AnimateRotation(Fig, null, Curve.Linear(0f, 0f, 2f, 360f), null)
            .AnimatePosition(Fig, null, Wave(2f, 0.03f, 0.03f, 4), null)
            .AnimateRotation(ArmL, null, null, Wave(2f, -75f, 8f, 2))
            .AnimateRotation(ArmR, null, null, Wave(2f, 75f, 8f, 2))
            .AddCall(0.1f, "PlaySound", "rustle");

        // Two hops a loop: the body peaks at 0.25 and 0.75 and lands at 0.5 and 1. The second
        // stomp is called at 0.99 so that it falls just inside the loop.
        var hop = Loop("bear-hop", 1f)
            .AnimatePosition(Fig, null, Keys(0f, 0f, 0.25f, 0.12f, 0.5f, 0f, 0.75f, 0.12f, 1f, 0f), null)
            .AnimateRotation(LegL, Wave(1f, 0f, 25f), null, null)
            .AnimateRotation(LegR, Wave(1f, 0f, 25f, 1, 0.5f), null, null)
            .AnimateRotation(ArmL, Wave(1f, -20f, 40f, 2), null, Curve.Constant(0f, 1f, -30f))
            .AnimateRotation(ArmR, Wave(1f, -20f, 40f, 2), null, Curve.Constant(0f, 1f, 30f))
            .AddCall(0.5f, "PlaySound", "stomp").AddCall(0.99f, "PlaySound", "stomp");

        // At 0.6 seconds the torso leans 35 degrees and the head, its child, 15 more, 50 in all.
        // At 1.8 the torso is upright again, the arms are thrown to -165 with a rustle, and by 2.4
        // everything is back at its start for the next loop.
        var bow = Loop("bear-bow", 2.4f)
            .AnimateRotation(Torso, Keys(0f, 0f, 0.6f, 35f, 1.2f, 0f, 2.4f, 0f), null, null)
            .AnimateRotation(Head, Keys(0f, 0f, 0.6f, 15f, 1.2f, 0f, 1.8f, -15f, 2.4f, 0f), null, null)
            .AnimateRotation(ArmL, Keys(0f, 0f, 0.6f, -40f, 1.2f, 0f, 1.8f, -165f, 2.4f, 0f), null, Curve.Constant(0f, 2.4f, -12f))
            .AnimateRotation(ArmR, Keys(0f, 0f, 0.6f, -40f, 1.2f, 0f, 1.8f, -165f, 2.4f, 0f), null, Curve.Constant(0f, 2.4f, 12f))
            .AddCall(1.8f, "PlaySound", "rustle");

        // The legs take turns: the left lifts at 0.25 and lands at 0.45, the right lifts at 0.75
        // and lands at 0.95. The two stomp sounds sit on the landings, so move them along with the
        // keys.
        var stomp = Loop("bear-stomp", 1f)
            .AnimatePosition(Fig, null, Keys(0f, 0f, 0.25f, 0.05f, 0.5f, 0f, 0.75f, 0.05f, 1f, 0f), null)
            .AnimateRotation(Fig, null, Wave(1f, 0f, 15f), null)
            .AnimateRotation(LegL, Keys(0f, 0f, 0.25f, -35f, 0.45f, 0f, 1f, 0f), null, null)
            .AnimateRotation(LegR, Keys(0f, 0f, 0.5f, 0f, 0.75f, -35f, 0.95f, 0f, 1f, 0f), null, null)
            .AnimateRotation(ArmL, Wave(1f, -30f, 40f, 2), null, null)
            .AnimateRotation(ArmR, Wave(1f, -30f, 40f, 2, 0.5f), null, null)
            .AddCall(0.45f, "PlaySound", "stomp").AddCall(0.95f, "PlaySound", "stomp");

        var g = new StateGraph();
        g.AddInt(Strawbear.BearTypeParameter).AddTrigger(Strawbear.DanceTrigger);
        var layer = g.AddLayer("Base");
        // This state has no clip, which leaves the pose to the entrance timeline. The transitions
        // below only lead from Idle into a dance, so leaving this state or a dance has to be asked
        // for from outside the graph.
        layer.AddState("Entrance");
        var idleState = layer.AddState("Idle", idle);
        // The order must follow Dances, because one index picks the name, the clip and the bear
        // type: type 3 is "Bow" and plays bow. A name without a clip would fail with an index
        // error when the graph is made.
        MotionClip[] clips = [sway, spin, hop, bow, stomp];
        for (int k = 0; k < Dances.Length; k++)
        {
            var dance = layer.AddState(Dances[k], clips[k]);
            // Both conditions must hold, so the type has to be set by the time the trigger is
            // handled. A type outside 0 to 4 matches no transition and the bear stays in Idle.
            idleState.To(dance, fadeSeconds: 0.4f)
                .WhenTriggered(Strawbear.DanceTrigger)
                .When(Strawbear.BearTypeParameter, ConditionTest.Equal, k);
        }
        g.Validate();
        return g;
    }

    /// <summary>
    /// The length is set by hand, so the keys and calls of a clip must be written to fit the number
    /// passed here.
    /// </summary>
    static MotionClip Loop(string name, float length) => new MotionClip(name, loops: true) { Length = length };

    static Timeline MakeEntrance()
    {
        const float end = 2.45f;
        // The figure starts at half width and 0.15 of its height, overshoots to 1.05 and 1.08 at
        // 1.6 seconds and settles at 1 by 2. Meanwhile it unwinds from -540 degrees, one and a
        // half turns, to face forward at 1.8. The arms stay out at 80 degrees until 1.6, then sink
        // to their resting 12.
        var rise = new MotionClip("bear-entrance")
            .AnimateScale(Fig, Keys(0f, 0.5f, 1.6f, 1.05f, 2f, 1f, end, 1f), Keys(0f, 0.15f, 1.6f, 1.08f, 2f, 1f, end, 1f), Keys(0f, 0.5f, 1.6f, 1.05f, 2f, 1f, end, 1f))
            .AnimateRotation(Fig, null, Keys(0f, -540f, 1.8f, 0f, end, 0f), null)
            .AnimateRotation(ArmL, null, null, Keys(0f, -80f, 1.6f, -80f, end, -12f))
            .AnimateRotation(ArmR, null, null, Keys(0f, 80f, 1.6f, 80f, end, 12f));
        rise.Length = end;
        var t = new Timeline("Straw Bear Entrance");
        t.AddClips().Add(0, rise);
        t.AddSignals().Add(0.2, "PlaySound", "rustle").Add(1.2, "PlaySound", "rustle");
        // Uses the same end as the clip, so the timeline neither cuts the rise short nor runs on
        // after it.
        t.Duration = end;
        return t;
    }
}
