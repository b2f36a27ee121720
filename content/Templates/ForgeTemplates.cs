/*
 * Builds the forge game's objects in code and wires them together. Register gives Templates one
 * builder lambda per forged item, and all three go through BuildItem, which turns hit thresholds
 * and box sizes into a list of states. BuildForgeGame creates the anvil, targets, marker and hands
 * under one root and links them through component fields, so the returned ForgeGame leads to the
 * rest by its anvil and forgeTargets. BuildBar puts the timing bar's visuals under a separate
 * canvas parent but its component on the targets object. Sound and Burst set up the effects that
 * the game triggers later.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneSFX;
using Tamsot.OrvaneTools.Behaviours;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Pottery;

namespace Wanderlit.Content;

/// <summary>The forge game's pieces: the anvil, the hands with the hammer, the timing bar, and the items with their shape steps.</summary>
public static class ForgeTemplates
{
    public const string Nail = "Roman Forge Nail";
    public const string Knife = "Roman Forge Knife";
    public const string Horseshoe = "Roman Forge Horseshoe";
    /// <summary>Width of the timing bar in canvas units.</summary>
    public const float BarWidth = 300f;
    static readonly Color HotIron = new(0.9f, 0.35f, 0.1f);

    public static void Register()
    {
        // The second argument holds hit counts and the third one box size per shape. The nail goes
        // from a short thick bar to a long thin one at 5 hits.
        Templates.Register(Nail, () => BuildItem(Nail, [5], [new(0.03f, 0.03f, 0.12f), new(0.025f, 0.025f, 0.25f)]));
        Templates.Register(Knife, () => BuildItem(Knife, [3, 6, 9], [new(0.06f, 0.02f, 0.06f), new(0.1f, 0.015f, 0.04f), new(0.16f, 0.01f, 0.03f), new(0.2f, 0.008f, 0.03f)]));
        Templates.Register(Horseshoe, () => BuildItem(Horseshoe, [4, 8], [new(0.06f, 0.02f, 0.05f), new(0.1f, 0.015f, 0.06f), new(0.1f, 0.012f, 0.1f)]));
    }

    /// <summary>
    /// The forge game under <paramref name="parent"/>, its timing bar under <paramref name="uiParent"/> (a canvas
    /// element) and its strike shake on <paramref name="shakeTarget"/> (the game camera's transform, or null).
    /// </summary>
    public static ForgeGame BuildForgeGame(Transform parent, Transform uiParent, Transform? shakeTarget)
    {
        var root = new SceneObject("Forge Game", parent);
        var game = root.AddComponent<ForgeGame>();

        var anvilObj = Shapes.CreateObject(ShapeKind.Box, "Anvil", root.Transform, new Color(0.25f, 0.25f, 0.28f));
        anvilObj.Transform.LocalScale = new Vector3(0.3f, 0.15f, 0.15f);
        var anvil = anvilObj.AddComponent<Anvil>();
        // The item parent hangs on the root and not on the anvil, whose uneven scale would stretch
        // everything below it. The anvil's half height is 0.075, so 0.085 puts items just above
        // its top.
        var itemParent = new SceneObject("Item Parent", root.Transform);
        itemParent.Transform.LocalPosition = new Vector3(0f, 0.085f, 0f);
        anvil.itemParent = itemParent.Transform;
        game.anvil = anvil;
        game.successPs = Burst(root, new Color(1f, 0.8f, 0.3f), 60);
        game.completeMusic = Sound(root, "Complete");

        var targetsObj = new SceneObject("Forge Targets", root.Transform);
        var targets = targetsObj.AddComponent<ForgeTargets>();
        // The sparks sit on the item parent so that they burst where the hammer lands, while the
        // hit and miss sounds need no position and stay on the targets object.
        targets.hammerSparks = Burst(itemParent, new Color(1f, 0.7f, 0.2f), 25);
        targets.hitSFX = Sound(targetsObj, "ForgeHit");
        targets.missSFX = Sound(targetsObj, "ForgeMiss");
        var shake = targetsObj.AddComponent<OrvaneShake>();
        shake.target = shakeTarget;
        shake.shakeConfig = new OrvaneShake.ShakeConfig(0.15f, 30f, 0.004f);
        targets.cameraShake = shake;

        // Parented beside the item, so the marker's local position is measured in the same space
        // as the item's shapes.
        var marker = Shapes.CreateObject(ShapeKind.Torus, "Strike Marker", itemParent.Transform, new Color(1f, 0.85f, 0.3f));
        marker.Transform.LocalScale = new Vector3(0.05f, 0.05f, 0.05f);
        var markerUI = marker.AddComponent<PotTargetUI>();
        markerUI.targetUI = marker.Transform;
        targets.forgeTarget = markerUI;

        var handsObj = new SceneObject("Forge Hands", root.Transform);
        handsObj.Transform.LocalPosition = new Vector3(0.15f, 0.25f, -0.05f);
        var hammer = Shapes.CreateObject(ShapeKind.Box, "Hammer", handsObj.Transform, new Color(0.4f, 0.3f, 0.2f));
        hammer.Transform.LocalScale = new Vector3(0.04f, 0.04f, 0.12f);
        var follow = handsObj.AddComponent<PositionFollower>();
        follow.Offset = new Vector3(0.02f, 0.1f, -0.04f);
        // The follower starts switched off, so the hands keep the rest position set above until it
        // is activated.
        follow.IsActive = false;
        var hands = handsObj.AddComponent<ForgeHands>();
        hands.handTargets = hammer.Transform;
        hands.SetConstraint(follow);
        targets.hands = hands;

        targets.forgeUIBar = BuildBar(uiParent, targetsObj);
        game.forgeTargets = targets;
        return game;
    }

    /// <summary>
    /// Builds the bar's images under the canvas parent and returns the component that drives them,
    /// which is added to the given scene object.
    /// </summary>
    static ForgeUIBar BuildBar(Transform uiParent, SceneObject on)
    {
        var holder = UiBuild.Image(uiParent, "Forge Bar", new Color(0.15f, 0.12f, 0.1f, 0.85f), new Vector2(BarWidth, 28f)).Element;
        holder.Place(new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(BarWidth, 28f));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        var spot = UiBuild.Image(holder.Transform, "Sweet Spot", new Color(0.3f, 0.85f, 0.3f, 0.9f), new Vector2(40f, 28f)).Element;
        var cursor = UiBuild.Image(holder.Transform, "Cursor", Color.White, new Vector2(6f, 40f)).Element;
        // Anchored at the bar's left edge: a local x of −W/2 is an anchored x of 0, as the hit test assumes.
        foreach (var e in new[] { spot, cursor })
        {
            e.AnchorMin = e.AnchorMax = new Vector2(0f, 0.5f);
            e.AnchoredPosition = Vector2.Zero;
        }
        // With a left pivot the spot's x is its left edge, while the cursor's x is its middle. A
        // spot 40 wide at x 100 covers 100 to 140, so a cursor at 120 lies inside it.
        spot.Pivot = new Vector2(0f, 0.5f);
        cursor.Pivot = new Vector2(0.5f, 0.5f);
        var bar = on.AddComponent<ForgeUIBar>();
        bar.holderRect = holder;
        bar.sweetSpotRect = spot;
        bar.cursor = cursor;
        bar.cursorSpeed = 260f;
        bar.minWidth = 30f;
        return bar;
    }

    /// <summary>
    /// Expects one size more than there are hit counts, since the last shape has no count to end
    /// it. For the knife, shapes 0 to 2 get 3, 6 and 9, and shape 3 gets int.MaxValue.
    /// </summary>
    static SceneObject BuildItem(string name, int[] stepHits, Vector3[] sizes)
    {
        var root = new SceneObject(name);
        var item = root.AddComponent<ForgeItem>();
        item.states = new ForgeItem.ForgeState[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var shape = Shapes.CreateObject(ShapeKind.Box, $"Shape {i}", root.Transform, HotIron);
            shape.Transform.LocalScale = sizes[i];
            // Raised by half its height so that each shape rests on the item's origin however flat
            // it is. The nail's first box is 0.03 high and sits at 0.015.
            shape.Transform.LocalPosition = new Vector3(0f, sizes[i].Y * 0.5f, 0f);
            // The last step shows once the final hit count is reached.
            item.states[i] = new ForgeItem.ForgeState(i < stepHits.Length ? stepHits[i] : int.MaxValue, shape);
        }
        var hand = new SceneObject("Hand Position", root.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        item.handPosition = hand.Transform;
        return root;
    }

    static Play2DSFX Sound(SceneObject on, string clip)
    {
        var s = on.AddComponent<Play2DSFX>();
        s.audioInfo = new AudioInfo(AudioType.SFX, clip);
        s.playOneShot = true;
        return s;
    }

    /// <summary>
    /// With a rate of zero and no looping, playing the emitter gives a single burst of count
    /// particles at time 0 and nothing after it. It stays silent until played because PlayOnStart
    /// is off.
    /// </summary>
    static ParticleEmitter Burst(SceneObject on, Color color, int count)
    {
        var fx = on.AddComponent<ParticleEmitter>();
        fx.PlayOnStart = false;
        fx.Looping = false;
        fx.Rate = 0f;
        fx.Duration = 0.5f;
        fx.AddBurst(0f, count);
        fx.Lifetime = 0.5f;
        fx.Speed = 0.6f;
        fx.Size = 0.008f;
        fx.Gravity = 1f;
        fx.StartColor = color;
        fx.Shape = EmitShape.Sphere;
        fx.ShapeRadius = 0.01f;
        return fx;
    }
}
