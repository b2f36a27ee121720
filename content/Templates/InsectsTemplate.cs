/*
 * Builds a swarm of five insects and the motion that drives them, all in code. Build makes a swarm
 * joint that starts at scale zero, then places each insect on a ring with its own sound, animator
 * and entrance timeline. Motion is layered: the swarm's graph turns the whole ring, while each
 * insect's clips move only its inner Bug joint and wings. Graphs and entrance timelines are made
 * on first use and kept in static fields, so later builds share them. Clips find joints and sounds
 * by name, so those strings must match the ones used in Build and Wings.
 */
using System.Numerics;
using Engine;
using static Wanderlit.Content.CreatureParts;

namespace Wanderlit.Content;

/// <summary>
/// A few insects: three bees and two butterflies fly in one after another, then circle together as a swarm, each
/// hovering, flapping and now and then darting off and back.
/// </summary>
internal static class InsectsTemplate
{
    public const string Name = "Insects";
    public const string PathName = "Insect Path";

    /// <summary>
    /// Filled on first use through the properties below. Animators of the same kind share one graph
    /// object, so changing it affects them all.
    /// </summary>
    static StateGraph? swarmGraph, beeGraph, butterflyGraph;
    /// <summary>
    /// Keyed by place in the ring, because the start delay baked into each timeline depends on it.
    /// </summary>
    static readonly Dictionary<int, Timeline> entrances = new();

    static readonly Material yellow = Lit("Bee Yellow", new Color(0.98f, 0.78f, 0.12f));
    static readonly Material black = Lit("Bee Black", new Color(0.07f, 0.06f, 0.05f));
    /// <summary>
    /// Double sided because the flapping wings show both faces.
    /// </summary>
    static readonly Material beeWing = new("Bee Wing") { Color = new Color(0.9f, 0.95f, 1f, 0.45f), Blend = BlendMode.Transparent, DoubleSided = true };
    static readonly Material orangeWing = new("Butterfly Orange") { Color = new Color(0.98f, 0.5f, 0.1f), DoubleSided = true };
    static readonly Material blueWing = new("Butterfly Blue") { Color = new Color(0.25f, 0.5f, 0.98f), DoubleSided = true };

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        // The height 0.55 is also the centre of the bobbing in the swarm-circle clip; change both
        // together or the swarm jumps when circling starts.
        var swarm = Joint(root.Transform, "Swarm", new Vector3(0f, 0.55f, 0f));
        // Scale zero hides the swarm and the insects below it. The swarm-show and swarm-circle
        // clips write scale 1.
        swarm.Transform.LocalScale = Vector3.Zero;
        var hum = swarm.AddComponent<AudioSource>();
        hum.Spatial = 0.6f;
        hum.Volume = 0.5f;
        // The key "buzz" is what the swarm-show clip passes to PlaySound, as "zip" is for the dart
        // clip.
        swarm.AddComponent<CreatureAudio>().Author(hum, new CreatureAudio.AudioData("buzz", CreatureSounds.Buzz, loop: true));
        var swarmAnimator = swarm.AddComponent<StateAnimator>();
        swarmAnimator.Graph = SwarmGraph;

        (float angle, float radius, float height, bool butterfly)[] ring =
        [
            (0f, 0.32f, 0.05f, false), (72f, 0.4f, 0.2f, true), (144f, 0.28f, -0.05f, false), (216f, 0.42f, 0.12f, true), (288f, 0.34f, 0f, false),
        ];
        for (int i = 0; i < ring.Length; i++)
        {
            var (angle, radius, height, butterfly) = ring[i];
            // Turns the ring angle into a place around the swarm's centre. The second insect, at
            // 72 degrees and radius 0.4, lands at about x 0.38, z 0.12 and faces 162 degrees.
            float a = angle * MathF.PI / 180f;
            // Each faces along the circle the swarm turns on.
            var insect = Joint(swarm.Transform, (butterfly ? "Butterfly " : "Bee ") + (i + 1),
                new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius), new Vector3(0f, angle + 90f, 0f));
            // This extra joint takes all the clip movement, so the insect's own transform keeps
            // its place and heading on the ring.
            var bug = Joint(insect.Transform, "Bug", Vector3.Zero).Transform;
            if (butterfly) BuildButterfly(bug, i % 2 == 0 ? orangeWing : blueWing);
            else BuildBee(bug);

            var source = insect.AddComponent<AudioSource>();
            source.Spatial = 0.7f;
            source.Volume = 0.6f;
            var sfx = insect.AddComponent<CreatureAudio>();
            sfx.Author(source, new CreatureAudio.AudioData("zip", CreatureSounds.Zip, playOneShot: true));
            var animator = insect.AddComponent<StateAnimator>();
            animator.Graph = butterfly ? ButterflyGraph : BeeGraph;
            insect.AddComponent<TimelinePlayer>().Timeline = Entrance(i);
            var creature = insect.AddComponent<Insect>();
            creature.Author(sfx, animator);
            // Gives the insect the animator of the whole swarm besides its own, since showing and
            // circling are states of the swarm's graph.
            creature.AuthorParent(swarmAnimator);
        }
        return root;
    }

    /// <summary>A closed loop of waypoints around the placed spot, for insects asked to travel.</summary>
    public static SceneObject BuildPath()
    {
        var root = new SceneObject(PathName);
        var path = root.AddComponent<WaypointPath>();
        path.Closed = true;
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees at radius 0.7, with the height rising and falling twice per lap.
            // Waypoint 1 is at about x 0.49, y 0.1, z 0.49. Closed joins the last point to the
            // first, so no ninth is needed.
            float a = i * MathF.PI / 4f;
            Joint(root.Transform, "Waypoint " + i, new Vector3(MathF.Sin(a) * 0.7f, 0.1f * MathF.Sin(2f * a), MathF.Cos(a) * 0.7f));
        }
        return root;
    }

    static void BuildBee(Transform bug)
    {
        Part(bug, "Head", Sphere, black, new Vector3(0f, 0f, 0.06f), new Vector3(0.045f, 0.045f, 0.045f));
        Part(bug, "Thorax", Sphere, yellow, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.065f));
        Part(bug, "Abdomen", Sphere, yellow, new Vector3(0f, -0.005f, -0.075f), new Vector3(0.07f, 0.066f, 0.1f));
        // Turned 90 degrees about X so that the disc's axis runs along the body. The abdomen is
        // about 0.067 wide at this depth, so a disc of 0.071 shows as a band.
        Part(bug, "Stripe 1", Cylinder, black, new Vector3(0f, -0.005f, -0.06f), new Vector3(0.071f, 0.012f, 0.067f), new Vector3(90f, 0f, 0f));
        Part(bug, "Stripe 2", Cylinder, black, new Vector3(0f, -0.005f, -0.09f), new Vector3(0.062f, 0.012f, 0.058f), new Vector3(90f, 0f, 0f));
        Part(bug, "Sting", Cone, black, new Vector3(0f, -0.005f, -0.12f), new Vector3(0.015f, 0.025f, 0.015f), new Vector3(-90f, 0f, 0f));
        Wings(bug, beeWing, 0.1f, 0.03f);
    }

    static void BuildButterfly(Transform bug, Material wing)
    {
        Part(bug, "Body", Capsule, black, Vector3.Zero, new Vector3(0.02f, 0.05f, 0.02f), new Vector3(90f, 0f, 0f));
        Part(bug, "Head", Sphere, black, new Vector3(0f, 0f, 0.055f), new Vector3(0.025f, 0.025f, 0.025f));
        Wings(bug, wing, 0.16f, 0.005f);
    }

    static void Wings(Transform bug, Material material, float size, float height)
    {
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // Turning the left joint by 180 degrees lets one wing mesh point outwards on both
            // sides.
            var joint = Joint(bug, side < 0 ? "Wing L" : "Wing R", new Vector3(side * 0.015f, height, 0f), new Vector3(0f, side < 0 ? 180f : 0f, 0f));
            Part(joint.Transform, "Wing", Wing, material, Vector3.Zero, new Vector3(size, 1f, size));
        }
    }

    /// <summary>The swarm: hidden, shown (growing in with its hum) on "showInsect", then "insect-idle", circling.</summary>
    public static StateGraph SwarmGraph => swarmGraph ??= MakeSwarmGraph();
    public static StateGraph BeeGraph => beeGraph ??= MakeInsectGraph("bee", 0.08f, 40f);
    public static StateGraph ButterflyGraph => butterflyGraph ??= MakeInsectGraph("butterfly", 0.4f, 55f);

    static StateGraph MakeSwarmGraph()
    {
        var show = new MotionClip("swarm-show")
            .AnimateScale("", Curve.Constant(0f, 0.1f, 1f), Curve.Constant(0f, 0.1f, 1f), Curve.Constant(0f, 0.1f, 1f))
            .AddCall(0f, "PlaySound", "buzz");
        // Scale 1 is written again here because the swarm was built at scale zero and the show
        // clip no longer runs in this state. A turn of 360 degrees in 12 seconds ends where it
        // began, and so do the three bobs, so the loop joins up.
        var circle = new MotionClip("swarm-circle", loops: true) { Length = 12f }
            .AnimateScale("", Curve.Constant(0f, 12f, 1f), Curve.Constant(0f, 12f, 1f), Curve.Constant(0f, 12f, 1f))
            .AnimateRotation("", null, Curve.Linear(0f, 0f, 12f, -360f), null)
            .AnimatePosition("", null, Wave(12f, 0.55f, 0.06f, 3), null);
        var g = new StateGraph();
        g.AddBool(Insect.ShowParameter);
        var layer = g.AddLayer("Base");
        // Has no clip, so the zero scale from Build stands until the show parameter becomes true.
        var hidden = layer.AddState("Hidden");
        var shown = layer.AddState("insect-show", show);
        // No transition in this graph leads here, so the state has to be entered by name.
        layer.AddState(Insect.GroupIdleState, circle);
        hidden.To(shown).When(Insect.ShowParameter, ConditionTest.IsTrue);
        g.Validate();
        return g;
    }

    /// <summary>
    /// Makes the graph for one kind of insect; flap is the length of a wing beat in seconds and
    /// flapDegrees its swing. Bees beat every 0.08 seconds, butterflies every 0.4.
    /// </summary>
    static StateGraph MakeInsectGraph(string kind, float flap, float flapDegrees)
    {
        var hover = new MotionClip(kind + "-hover", loops: true) { Length = 2f }
            .AnimatePosition("Bug", Wave(2f, 0f, 0.01f, 1, 0.25f), Wave(2f, 0f, 0.02f, 2), null);
        AddFlap(hover, 2f, flap, flapDegrees);
        // All three position curves start and end at 0, so the dart leaves from the hover's centre
        // and returns to it. It reaches 0.12 sideways and 0.15 forward at 0.3 seconds.
        var dart = new MotionClip(kind + "-dart") { Length = 0.8f }
            .AnimatePosition("Bug", Keys(0f, 0f, 0.3f, 0.12f, 0.55f, -0.05f, 0.8f, 0f), Keys(0f, 0f, 0.25f, 0.1f, 0.5f, 0.04f, 0.8f, 0f), Keys(0f, 0f, 0.3f, 0.15f, 0.8f, 0f))
            .AddCall(0f, "PlaySound", "zip");
        AddFlap(dart, 0.8f, flap * 0.6f, flapDegrees);
        var g = new StateGraph();
        g.AddTrigger(RandomTriggerDelay.ExitTrigger);
        var layer = g.AddLayer("Base");
        // Has no clip and no way out in this graph, so the entrance timeline can move the Bug
        // joint alone. Idle must be entered by name afterwards.
        layer.AddState("Entrance");
        var idle = layer.AddState("Idle", hover);
        var darting = layer.AddState("Dart", dart);
        // Passed as a factory because several insects share this graph, and a single listener
        // object would be common to all of them.
        idle.AddListener(static () => new RandomTriggerDelay { maxRandomDelay = 6f });
        idle.To(darting, fadeSeconds: 0.15f).WhenTriggered(RandomTriggerDelay.ExitTrigger);
        // An exit time of 1 lets the whole dart play before it fades back to hovering.
        darting.To(idle, fadeSeconds: 0.15f, exitTime: 1f);
        g.Validate();
        return g;
    }

    // Wing beats as whole cycles of the clip, so the loop has no seam.
    static void AddFlap(MotionClip clip, float length, float beat, float degrees)
    {
        // Rounding stretches the beat slightly to fit. A bee's hover gets 2 / 0.08 = 25 cycles; a
        // butterfly's dart gets 0.8 / 0.24 = 3.33, rounded to 3. The minimum of 1 keeps the wings
        // moving when the beat is more than twice the clip's length.
        int cycles = Math.Max(1, (int)MathF.Round(length / beat));
        clip.AnimateRotation("Bug/Wing L", null, null, Wave(length, 10f, degrees, cycles, 0f, 4));
        clip.AnimateRotation("Bug/Wing R", null, null, Wave(length, -10f, degrees, cycles, 0.5f, 4));
    }

    /// <summary>The entrance of insect <paramref name="index"/>: it flies in from afar, a little after the one before it.</summary>
    static Timeline Entrance(int index)
    {
        if (entrances.TryGetValue(index, out var t)) return t;
        // Each insect starts 0.35 seconds after the one before and flies for 1.4. Index 2 starts
        // at 0.7 and arrives at 2.1.
        float start = index * 0.35f, end = start + 1.4f;
        // Scale stays 0 until start, which hides the wait and the sideways drift to 0.6 that
        // happens during it. The insect then grows to full size in 0.3 seconds and ends at the Bug
        // joint's zero position, where hovering is centred.
        var fly = new MotionClip("insect-fly-in")
            .AnimatePosition("Bug", Keys(0f, 0f, start, 0.6f, end, 0f), Keys(0f, 0.5f, start, 0.5f, end, 0f), Keys(0f, -1.2f, start, -1.2f, end, 0f))
            .AnimateScale("Bug", Keys(0f, 0f, start, 0f, start + 0.3f, 1f, end, 1f), Keys(0f, 0f, start, 0f, start + 0.3f, 1f, end, 1f), Keys(0f, 0f, start, 0f, start + 0.3f, 1f, end, 1f));
        AddFlap(fly, end, 0.1f, 45f);
        fly.Length = end;
        t = new Timeline("Insect Entrance " + index);
        t.AddClips().Add(0, fly);
        // Runs 0.05 seconds past the clip, so the final keys are reached before the timeline ends.
        t.Duration = end + 0.05;
        entrances[index] = t;
        return t;
    }
}
