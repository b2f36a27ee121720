/*
 * Registers three builders by name, each of which assembles an object tree from shapes, emitters
 * and lamps and then attaches the animators, timelines and behaviours that drive it. State graphs
 * and timelines are made on the first build, kept in static fields and handed to later builds.
 * Clips find their targets by object path, counted from the object that holds the animator, so the
 * names given in the builders and the path strings in the Make methods have to change together.
 */
using System.Numerics;
using Engine;
using static Wanderlit.Content.TemplateKit;

namespace Wanderlit.Content;

/// <summary>
/// The fairy experiences' characters: the fairy who flies in through snow and sparkles, the woodland fairy who plants
/// seeds in her glade among swaying mushrooms, and the ring of fairies that gathers and circles.
/// </summary>
public static class FairyTemplates
{
    /// <summary>
    /// Each name is both the key given to Templates.Register and the name of the root object that
    /// the builder returns.
    /// </summary>
    public const string FairyName = "Fairy", WoodlandFairyName = "Woodland Fairy", CirclingFairiesName = "Circling Fairies";

    public static void Register()
    {
        Templates.Register(FairyName, BuildFairy);
        Templates.Register(WoodlandFairyName, BuildWoodlandFairy);
        Templates.Register(CirclingFairiesName, BuildCirclingFairies);
    }

    // ---- the fairy ------------------------------------------------------------------------------------------------

    static StateGraph? fairyGraph;
    /// <summary>
    /// Filled by the first build through ??= and reused afterwards, so the curves are sampled once
    /// and not for each fairy.
    /// </summary>
    static Timeline? fairyEntrance;

    static SceneObject BuildFairy()
    {
        var root = new SceneObject(FairyName);
        var body = FairyFigure.Build(root.Transform, "Body", new Color(0.85f, 0.45f, 0.9f), new Color(0.95f, 0.8f, 0.35f), 0.42f);
        // The same height as the first y key of the entrance flight, so she does not jump up or
        // down when it starts.
        body.LocalPosition = new Vector3(0f, 2.2f, 0f);
        Lamp(body, "Glow", new Vector3(0f, 0.3f, 0.2f), new Color(1f, 0.7f, 0.95f), 0.8f, 1.5f);

        // The snow hangs on the root and stays put while she flies; the dust and the lamp hang on
        // the body and travel with her. Offsets on the body are scaled by 0.42, so the dust sits
        // about 0.084 above her origin, not 0.2.
        var snow = Emitter(root.Transform, "Snow", new Vector3(0f, 2.4f, 0f), Haze("Snow", new Color(1f, 1f, 1f, 0.85f)));
        snow.Shape = EmitShape.Sphere; snow.ShapeRadius = 1.1f; snow.Rate = 30f; snow.Lifetime = 6f; snow.Speed = 0.05f;
        snow.Gravity = 0.006f; snow.Size = 0.035f; snow.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        var dust = Emitter(body, "Fairy Dust", new Vector3(0f, 0.2f, 0f), Glow("Fairy Dust", new Color(1f, 0.85f, 0.5f)));
        dust.Shape = EmitShape.Sphere; dust.ShapeRadius = 0.08f; dust.Rate = 70f; dust.Lifetime = 1.4f; dust.Speed = 0.12f;
        dust.Gravity = 0.01f; dust.Size = 0.03f; dust.SizeAtDeath = 0.1f; dust.StartColor = new Color(1f, 0.75f, 0.95f);

        var animator = root.AddComponent<StateAnimator>();
        animator.Graph = fairyGraph ??= MakeFairyGraph();
        var director = root.AddComponent<TimelinePlayer>();
        // The entrance does not start by itself: the player is handed to Fairy.AuthorEntrance
        // below, together with the two emitters, so all three must exist before that call.
        director.PlaysOnCreation = false;
        director.Timeline = fairyEntrance ??= MakeFairyEntrance();
        root.AddComponent<AudioSource>();
        root.AddComponent<CreatureAudio>();
        root.AddComponent<Fairy>().AuthorEntrance(director, snow, dust);
        return root;
    }

    /// <summary>
    /// One looping state. Its bob is centred on 0.6, the height at which the entrance flight ends,
    /// so the two need to be changed together.
    /// </summary>
    static StateGraph MakeFairyGraph()
    {
        var g = new StateGraph();
        g.AddLayer("Base").AddState("Idle", FairyFigure.Hover("Fairy Hover", "Body", 0.6f));
        return g;
    }

    static Timeline MakeFairyEntrance()
    {
        // A spiral down from high above the spot to her hovering height, slowing as she arrives.
        const float length = 3.6f;
        var flight = new MotionClip("Fairy Flight") { Length = length };
        // Quadratic ease-out from 0 to 1: quick at first, with no speed left at the end. Halfway,
        // at 1.8 s, it has already reached 0.75.
        float Ease(float t) => 1f - (1f - t / length) * (1f - t / length);
        // The radius shrinks from 0.9 to 0 while the angle grows by 3 radians a second, about 1.7
        // turns in all. At 1.8 s the radius is 0.225 and the height 2.2 - 1.6 * 0.75 = 1.0.
        flight.AnimatePosition("Body",
            Sampled(length, 0.1f, t => 0.9f * (1f - Ease(t)) * MathF.Cos(t * 3f)),
            Sampled(length, 0.1f, t => 2.2f + (0.6f - 2.2f) * Ease(t)),
            Sampled(length, 0.1f, t => 0.9f * (1f - Ease(t)) * MathF.Sin(t * 3f)));
        // The spin unwinds from 540 degrees to 0, one and a half turns, so she arrives facing +z.
        flight.AnimateRotation("Body", null, Sampled(length, 0.1f, t => (1f - Ease(t)) * 540f), null);
        // 18 beats in 3.6 s make 5 a second, a little faster than the 4 a second of her hover.
        FairyFigure.Flap(flight, "Body", length, 18);
        var timeline = new Timeline("Fairy Entrance");
        timeline.AddClips().Add(0, flight);
        return timeline;
    }

    // ---- the woodland fairy ---------------------------------------------------------------------------------------

    static StateGraph? woodlandGraph, seedGraph, mushroomGraph;
    static readonly Color Moss = new(0.22f, 0.42f, 0.18f);

    static SceneObject BuildWoodlandFairy()
    {
        var root = new SceneObject(WoodlandFairyName);
        var glade = Part(root.Transform, "Glade", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2.6f, 0.01f, 2.6f), Moss);
        glade.Get<MeshRenderer>()!.OwnMaterial.Color = Moss;

        var spots = new Transform[4];
        for (int i = 0; i < spots.Length; i++)
        {
            // Four spots a quarter turn apart, the first at about (0.69, 0, 0.29). The array keeps
            // this order and becomes WoodlandFairy's positions.
            float a = MathF.Tau * i / spots.Length + 0.4f;
            spots[i] = Pivot(root.Transform, $"Spot {i + 1}", new Vector3(0.75f * MathF.Cos(a), 0f, 0.75f * MathF.Sin(a)));
            Part(spots[i], "Soil", ShapeKind.Cylinder, new Vector3(0f, 0.012f, 0f), new Vector3(0.16f, 0.006f, 0.16f), new Color(0.35f, 0.24f, 0.14f));
        }
        for (int i = 0; i < 5; i++)
        {
            // The mushrooms stand at radius 1.1, outside the planting spots at 0.75. The remainder
            // repeats the sizes: 0.8, 0.92, 1.04, 0.8, 0.92.
            float a = MathF.Tau * i / 5f + 1f;
            Mushroom(root.Transform, $"Mushroom {i + 1}", new Vector3(1.1f * MathF.Cos(a), 0f, 1.1f * MathF.Sin(a)), 0.8f + 0.12f * (i % 3));
        }

        // Two levels keep movements apart: the clips key the child "Figure", while this pivot is
        // what WoodlandFairy receives as its transform. Moving the pivot therefore does not fight
        // with the keyed bob and lean.
        var fairy = Pivot(root.Transform, "Fairy", Vector3.Zero);
        FairyFigure.Build(fairy, "Figure", new Color(0.35f, 0.75f, 0.4f), new Color(0.55f, 0.3f, 0.15f), 0.36f);
        var fairyAnim = fairy.Owner.AddComponent<StateAnimator>();
        fairyAnim.Graph = woodlandGraph ??= MakeWoodlandGraph();
        // The seed is a child of the fairy's pivot, so it goes where she goes, but it has its own
        // animator and can grow while she plays any clip.
        var seed = Seed(fairy);
        var seedAnim = seed.Owner.AddComponent<StateAnimator>();
        seedAnim.Graph = seedGraph ??= MakeSeedGraph();

        AppearingGlade(root.Transform);

        // The fields are filled after AddComponent returns, so code that runs inside that call
        // cannot rely on them yet.
        var creature = root.AddComponent<WoodlandFairy>();
        creature.positions = spots;
        creature.fairyAnim = fairyAnim;
        creature.seedAnim = seedAnim;
        creature.fairyTransform = fairy;
        return root;
    }

    static void Mushroom(Transform parent, string name, Vector3 at, float size)
    {
        var m = Pivot(parent, name, at);
        // Scaling the pivot sizes stem, cap and dots together; the offsets below are for size 1,
        // so at size 0.8 the cap's centre is at 0.152.
        m.LocalScale = new Vector3(size);
        Part(m, "Stem", ShapeKind.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.07f, 0.09f, 0.07f), new Color(0.95f, 0.92f, 0.82f));
        Part(m, "Cap", ShapeKind.Sphere, new Vector3(0f, 0.19f, 0f), new Vector3(0.24f, 0.12f, 0.24f), new Color(0.8f, 0.12f, 0.1f), new Color(0.12f, 0.01f, 0f));
        for (int i = 0; i < 3; i++)
            Part(m, $"Dot {i + 1}", ShapeKind.Sphere, new Vector3(0.06f * MathF.Cos(i * 2.1f), 0.245f, 0.06f * MathF.Sin(i * 2.1f)), new Vector3(0.035f, 0.015f, 0.035f), Color.White);
        // The graph is shared by the mushrooms of the glade and of the circling fairies, since
        // both builders come through here.
        m.Owner.AddComponent<StateAnimator>().Graph = mushroomGraph ??= MakeMushroomGraph();
        m.Owner.AddComponent<MushroomAnimator>();
    }

    static StateGraph MakeMushroomGraph()
    {
        const float length = 2.2f;
        var sway = new MotionClip("Mushroom Sway", loops: true) { Length = length };
        float w = MathF.Tau / length;
        // The empty path keys the object that holds the animator, the mushroom itself. The x wave
        // runs 1.3 radians ahead of the z wave, so the cap moves round a flat loop and not back
        // and forth on one line. One full period fits the clip, which keeps the loop smooth.
        sway.AnimateRotation("", Sampled(length, 0.1f, t => 3f * MathF.Sin(w * t + 1.3f)), null, Sampled(length, 0.1f, t => 6f * MathF.Sin(w * t)));
        var g = new StateGraph();
        g.AddFloat(MushroomAnimator.SpeedParameter, 1f);
        // The state takes its playback speed from the float added above, which starts at 1; both
        // must use the same parameter name.
        g.AddLayer("Base").AddState("Sway", sway).SpeedParameter = MushroomAnimator.SpeedParameter;
        return g;
    }

    static StateGraph MakeWoodlandGraph()
    {
        var g = new StateGraph();
        g.AddTrigger(WoodlandFairy.WalkTrigger).AddTrigger(WoodlandFairy.PickUpTrigger).AddInt(WoodlandFairy.WalkTypeParameter);
        var layer = g.AddLayer("Base");
        layer.AddState("Idle", FairyFigure.Hover("Woodland Idle", "Figure", 0.03f, 2.4f));
        // Four walks: a skip, a glide, a hop and a twirl.
        var walks = new[]
        {
            Walk("Walk Skip", 0.5f, t => 0.06f * MathF.Abs(MathF.Sin(t * MathF.Tau * 2f)), _ => 0f),
            Walk("Walk Glide", 1f, t => 0.12f + 0.02f * MathF.Sin(t * MathF.Tau), _ => 0f),
            Walk("Walk Hop", 0.6f, t => 0.12f * MathF.Max(0f, MathF.Sin(t * MathF.Tau / 0.6f)), _ => 0f),
            Walk("Walk Twirl", 1.2f, t => 0.05f, t => t * 300f),
        };
        // The index in the array is also the number in the state's name and the value the walk
        // type must have: the trigger with type 2 starts "Walk 2", the hop. Reordering the array
        // changes which walk a number means. AllowSelf lets the same walk start again while it is
        // playing.
        for (int k = 0; k < walks.Length; k++)
        {
            var state = layer.AddState($"Walk {k}", walks[k]);
            layer.FromAnyState(state, 0.2f).WhenTriggered(WoodlandFairy.WalkTrigger).When(WoodlandFairy.WalkTypeParameter, ConditionTest.Equal, k).AllowSelf = true;
        }
        var pick = layer.AddState(WoodlandFairy.PickUpTrigger, PickUp());
        layer.FromAnyState(pick, 0.25f).WhenTriggered(WoodlandFairy.PickUpTrigger);
        return g;
    }

    /// <summary>
    /// Both functions get the time in seconds, not a fraction of the clip. As the clip loops, lift
    /// should end where it began and spin should end on a whole turn: the twirl reaches 1.2 * 300 =
    /// 360 degrees.
    /// </summary>
    static MotionClip Walk(string name, float length, Func<float, float> lift, Func<float, float> spin)
    {
        var clip = new MotionClip(name, loops: true) { Length = length };
        clip.AnimatePosition("Figure", null, Sampled(length, length / 12f, lift), null);
        // A constant pitch of 8 degrees leans her forward, towards +z, during the whole walk.
        clip.AnimateRotation("Figure", Curve.Constant(0f, length, 8f), Sampled(length, length / 12f, spin), null);
        // Truncating gives whole beats, so the wings loop cleanly: lengths of 0.5, 1 and 1.2 give
        // 3, 6 and 7. The minimum of 2 keeps a very short walk from passing zero beats, by which
        // Flap would divide.
        FairyFigure.Flap(clip, "Figure", length, Math.Max(2, (int)(length * 6f)));
        return clip;
    }

    static MotionClip PickUp()
    {
        // She bends down to the soil, stays a moment, and straightens with the seed.
        var clip = new MotionClip("Pick Up") { Length = 2f };
        // Keys takes pairs of time and value: down to 45 degrees at 0.6 s, held until 1.3 s,
        // upright again at 2 s.
        clip.AnimateRotation("Figure", Keys(0f, 0f, 0.6f, 45f, 1.3f, 45f, 2f, 0f), null, null);
        // Starts at 0.03, the middle of her idle bob, and sinks to the ground while she bends.
        clip.AnimatePosition("Figure", null, Keys(0f, 0.03f, 0.6f, 0f, 2f, 0f), null);
        FairyFigure.Flap(clip, "Figure", 2f, 4);
        return clip;
    }

    static Transform Seed(Transform fairy)
    {
        var seed = Pivot(fairy, "Seed", new Vector3(0f, 0f, 0.16f));
        Part(seed, "Kernel", ShapeKind.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.04f, 0.05f), new Color(0.45f, 0.3f, 0.12f));
        // The sprout has a pivot of its own at ground level, so the grow clip can stretch it
        // upwards from its base without swelling the kernel.
        var sprout = Pivot(seed, "Sprout", Vector3.Zero);
        Part(sprout, "Stalk", ShapeKind.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.015f, 0.07f, 0.015f), new Color(0.4f, 0.8f, 0.3f));
        Part(sprout, "LeafL", ShapeKind.Sphere, new Vector3(-0.035f, 0.15f, 0f), new Vector3(0.07f, 0.015f, 0.04f), new Color(0.45f, 0.85f, 0.3f));
        Part(sprout, "LeafR", ShapeKind.Sphere, new Vector3(0.035f, 0.15f, 0f), new Vector3(0.07f, 0.015f, 0.04f), new Color(0.45f, 0.85f, 0.3f));
        Part(sprout, "Bud", ShapeKind.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.04f), new Color(1f, 0.75f, 0.85f), new Color(0.3f, 0.1f, 0.2f));
        // Invisible from the moment it is built, in agreement with the "Hidden" clip, which holds
        // the scale at zero.
        seed.LocalScale = Vector3.Zero;
        return seed;
    }

    static StateGraph MakeSeedGraph()
    {
        var hidden = new MotionClip("Seed Hidden") { Length = 0.5f };
        hidden.AnimateScale("", Curve.Constant(0f, 0.5f, 0f), Curve.Constant(0f, 0.5f, 0f), Curve.Constant(0f, 0.5f, 0f));
        var grow = new MotionClip("Seed Grow", loops: false) { Length = 4f };
        // The whole seed pops up to full size in half a second and stays there.
        grow.AnimateScale("", Keys(0f, 0f, 0.5f, 1f, 4f, 1f), Keys(0f, 0f, 0.5f, 1f, 4f, 1f), Keys(0f, 0f, 0.5f, 1f, 4f, 1f));
        // The sprout waits, small and almost flat, until 0.6 s, after the seed has its full size,
        // and then grows to 1.6 at 4 s. Its scale multiplies with that of the seed above it.
        grow.AnimateScale("Sprout", Keys(0f, 0.2f, 0.6f, 0.2f, 4f, 1.6f), Keys(0f, 0.05f, 0.6f, 0.05f, 4f, 1.6f), Keys(0f, 0.2f, 0.6f, 0.2f, 4f, 1.6f));
        var g = new StateGraph();
        g.AddBool(WoodlandFairy.ShowSeedParameter);
        var layer = g.AddLayer("Base");
        var off = layer.AddState("Hidden", hidden);
        var on = layer.AddState("Growing", grow);
        off.To(on).When(WoodlandFairy.ShowSeedParameter, ConditionTest.IsTrue);
        // The 0.4 blend lets the plant shrink away; the way in needs none, because the grow clip
        // starts from zero itself.
        on.To(off, 0.4f).When(WoodlandFairy.ShowSeedParameter, ConditionTest.IsFalse);
        return g;
    }

    /// <summary>The glade's flowers, stones and fairy ring, which appear when the visitor looks at the glade from close by.</summary>
    static void AppearingGlade(Transform root)
    {
        // The target floats 0.1 above the ground, and the children make up for it with negative
        // heights: flowers at -0.1 stand at 0, stones at -0.06 are centred at 0.04 and the ring at
        // -0.085 lies at 0.015. Changing this height means changing those too.
        var target = Pivot(root, "Glade Target", new Vector3(0f, 0.1f, 0f));
        var watcher = target.Owner.AddComponent<ObjectAppearanceTarget>();
        watcher.target = target;
        watcher.maxDistance = 3.5f;

        // Flowers switch on in three waves, each after its own random delay.
        var flowers = Pivot(target, "Flowers", Vector3.Zero);
        flowers.Owner.AddComponent<ARObjectActivations>();
        var colours = new[] { new Color(1f, 0.85f, 0.2f), new Color(0.85f, 0.5f, 1f), new Color(1f, 0.55f, 0.6f) };
        // The wave number also indexes the colours, so there must be at least as many colours as
        // waves.
        for (int wave = 0; wave < 3; wave++)
        {
            var list = new List<SceneObject>();
            for (int i = 0; i < 4; i++)
            {
                // Twelve places 30 degrees apart are dealt out so that each wave takes every third
                // one and spreads round the whole glade. Wave 1 with i = 2 gets place 7, at 210
                // degrees.
                float a = MathF.Tau * (i * 3 + wave) / 12f;
                // The radius alternates between 0.45 and 0.8 within a wave.
                float r = 0.45f + 0.35f * ((i + wave) % 2);
                var f = Pivot(flowers, $"Flower {wave + 1}.{i + 1}", new Vector3(r * MathF.Cos(a), -0.1f, r * MathF.Sin(a)));
                Part(f, "Stem", ShapeKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.01f, 0.05f, 0.01f), new Color(0.3f, 0.65f, 0.25f));
                Part(f, "Bloom", ShapeKind.Sphere, new Vector3(0f, 0.11f, 0f), new Vector3(0.05f, 0.025f, 0.05f), colours[wave], colours[wave] * 0.25f);
                list.Add(f.Owner);
            }
            // Each wave has a component of its own on the shared "Flowers" object, holding just
            // its four flowers. The delays set are 0.4, 1.2 and 2.0, before the randomising asked
            // for below.
            var appear = flowers.Owner.AddComponent<GoActivationAppearance>();
            appear.activations = list.ToArray();
            appear.delayTime = 0.4f + wave * 0.8f;
            appear.randomiseDelayTime = true;
        }

        // Stones drop into place around the ring.
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Tau * i / 3f + 0.9f;
            var stone = Part(target, $"Stone {i + 1}", ShapeKind.Sphere, new Vector3(0.95f * MathF.Cos(a), -0.06f, 0.95f * MathF.Sin(a)),
                new Vector3(0.14f, 0.09f, 0.12f), new Color(0.55f, 0.55f, 0.6f));
            stone.AddComponent<ARObjectActivations>();
            var drop = stone.AddComponent<MovementAppearanceTransition>();
            drop.startLocalPositionOffset = new Vector3(0f, 0.9f, 0f);
            // Ease is the tween type here, not the local function of the same name in
            // MakeFairyEntrance.
            drop.tweenType = Ease.OutBounce;
            drop.duration = 1.2f;
            // The stones follow one another with delays of 1, 1.5 and 2.
            drop.delayTime = 1f + 0.5f * i;
        }

        // The fairy ring glows up through its reveal value.
        var ring = Shapes.CreateObject(ShapeKind.Torus, "Fairy Ring", target);
        ring.Transform.LocalPosition = new Vector3(0f, -0.085f, 0f);
        ring.Transform.LocalScale = new Vector3(1.5f, 0.2f, 1.5f);
        var ringRenderer = ring.Get<MeshRenderer>()!;
        ringRenderer.Material = new Material("Fairy Ring") { Color = new Color(0.7f, 1f, 0.8f), Emission = new Color(0.25f, 0.45f, 0.3f), Unlit = true };
        ring.AddComponent<ValueFade>();
        ring.AddComponent<ARObjectActivations>();
        var fade = ring.AddComponent<ShaderAppearanceTransition>();
        fade.renderers = [ringRenderer];
        fade.shaderName = "_Reveal";
        fade.start = 0f;
        fade.end = 0.85f;
        fade.randomness = 0.1f;
        fade.duration = 3f;
        fade.delayTime = 0.3f;
    }

    // ---- the circling fairies -------------------------------------------------------------------------------------

    static StateGraph? circleGraph;
    static Timeline? circleEntrance;
    /// <summary>
    /// Used by the builder and by the clips, so slots and paths stay in step. The builder's dresses
    /// array has five entries and is indexed up to this count, so a larger ring needs more colours
    /// or the build throws.
    /// </summary>
    const int RingSize = 5;

    static SceneObject BuildCirclingFairies()
    {
        var root = new SceneObject(CirclingFairiesName);
        // The ring is built off to the side, raised and tilted; the entrance timeline later
        // signals the FairyTransform added to it below.
        var ring = Pivot(root.Transform, "Ring", new Vector3(0.9f, 1.5f, 1.4f), new Vector3(35f, 60f, 0f));
        var dresses = new[] { new Color(0.9f, 0.5f, 0.8f), new Color(0.5f, 0.7f, 1f), new Color(1f, 0.8f, 0.4f), new Color(0.6f, 0.95f, 0.6f), new Color(0.8f, 0.6f, 1f) };
        for (int i = 0; i < RingSize; i++)
        {
            float a = MathF.Tau * i / RingSize;
            // The slot holds the place and heading on the circle, and the clips key the fairy
            // inside it, so her bob is centred on zero. Slot 1 is at (0.55, 0.7, 0) and faces +z.
            var slot = Pivot(ring, $"Slot {i + 1}", new Vector3(0.55f * MathF.Cos(a), 0.7f, 0.55f * MathF.Sin(a)));
            // Each fairy faces along the circle, the way the ring turns.
            slot.LocalRotation = MathEx.LookRotation(new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)));
            FairyFigure.Build(slot, "Fairy", dresses[i], new Color(0.95f, 0.85f, 0.5f), 0.3f);
        }
        Lamp(ring, "Glow", new Vector3(0f, 0.8f, 0f), new Color(0.9f, 0.8f, 1f), 1f, 2f);
        var dust = Emitter(ring, "Fairy Dust", new Vector3(0f, 0.75f, 0f), Glow("Ring Dust", new Color(1f, 0.9f, 0.7f)));
        dust.PlayOnStart = true; dust.Shape = EmitShape.Sphere; dust.ShapeRadius = 0.6f; dust.Rate = 40f; dust.Lifetime = 1.5f;
        dust.Speed = 0.05f; dust.Gravity = 0.02f; dust.Size = 0.025f; dust.SizeAtDeath = 0f;
        ring.Owner.AddComponent<FairyTransform>().speed = 0.6f;
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            Mushroom(root.Transform, $"Mushroom {i + 1}", new Vector3(0.85f * MathF.Cos(a), 0f, 0.85f * MathF.Sin(a)), 0.7f + 0.1f * (i % 3));
        }

        // The animator sits on the root, not on the ring, which is why the clip paths start with
        // "Ring/".
        var animator = root.AddComponent<StateAnimator>();
        animator.Graph = circleGraph ??= MakeCircleGraph();
        // Only the ring turns; the mushrooms stay where they grow.
        ring.Owner.AddComponent<SpinningFairies>()._Animator = animator;
        var director = root.AddComponent<TimelinePlayer>();
        director.Timeline = circleEntrance ??= MakeCircleEntrance();
        return root;
    }

    static StateGraph MakeCircleGraph()
    {
        MotionClip Group(string name, float length, bool loops, float bob)
        {
            var clip = new MotionClip(name, loops) { Length = length };
            for (int i = 0; i < RingSize; i++)
            {
                // Must match the names given in BuildCirclingFairies, including the slot numbers
                // that start at 1.
                string path = $"Ring/Slot {i + 1}/Fairy";
                float phase = MathF.Tau * i / RingSize;
                // Two full bobs fit the clip, so it ends at the height where it began. The phase
                // moves on by 72 degrees from slot to slot, which sends the bob round the ring as
                // a wave.
                clip.AnimatePosition(path, null, Sampled(length, 0.1f, t => bob * MathF.Sin(MathF.Tau * t / length * 2f + phase)), null);
                // Truncated to whole beats: 22 for the 4.5 s gather and 20 for the 4 s flight.
                FairyFigure.Flap(clip, path, length, (int)(length * 5f), phase);
            }
            return clip;
        }
        var g = new StateGraph();
        var layer = g.AddLayer("Base");
        var gather = layer.AddState("Gather", Group("Anim_Gather_Group", 4.5f, false, 0.02f));
        var flying = layer.AddState("Flying", Group(SpinningFairies.FlyingClip, 4f, true, 0.08f));
        // Gather is not a loop; with exitTime 1 it plays to its end and then blends into the
        // looping flight.
        gather.To(flying, 0.4f, exitTime: 1f);
        return g;
    }

    static Timeline MakeCircleEntrance()
    {
        var timeline = new Timeline("Circling Entrance");
        // Signals call methods by name on the object at "Ring", so that object must carry the
        // FairyTransform. The second comes at 4.2 s, shortly before the 4.5 s gather clip ends.
        timeline.AddSignals("Ring").Add(0.3, nameof(FairyTransform.MoveToStartPosition)).Add(4.2, nameof(FairyTransform.EndMovePosition));
        return timeline;
    }
}
