/*
 * Builds the mould game and its three tile items as scene objects in code. Register files one
 * factory per item under a public name, and BuildItem does the work when a factory runs.
 * BuildMouldGame is called directly: it makes the table, targets, puzzle holder, metal and success
 * burst, then links them through fields so that the returned MoldingGame reaches them. BuildFluid
 * and Sound each return one configured component for that wiring. No state is kept between calls,
 * so each call yields a separate set of objects.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneSFX;
using Tamsot.OrvaneTools.Input;
using Wanderlit.RomanExperience;

namespace Wanderlit.Content;

/// <summary>The mould game's pieces: the table, the finished mould, the poured metal, and the 3 × 3 tile items.</summary>
public static class MouldTemplates
{
    public const string Brooch = "Roman Mould Brooch";
    public const string Coin = "Roman Mould Coin";
    public const string Lamp = "Roman Mould Lamp";
    /// <summary>
    /// Edge length of a tile. BuildItem uses it for scale only and gives the tiles no position.
    /// </summary>
    const float TileSize = 0.095f;

    public static void Register()
    {
        // The lambda delays the building until the factory is run. The last argument is the index
        // of the hidden tile: 8 gives column 8 % 3 = 2 and row 8 / 3 = 2, a corner of the grid.
        Templates.Register(Brooch, () => BuildItem(Brooch, new Color(0.55f, 0.4f, 0.25f), new Color(0.85f, 0.7f, 0.45f), 8));
        Templates.Register(Coin, () => BuildItem(Coin, new Color(0.45f, 0.35f, 0.3f), new Color(0.8f, 0.75f, 0.6f), 8));
        Templates.Register(Lamp, () => BuildItem(Lamp, new Color(0.35f, 0.25f, 0.2f), new Color(0.9f, 0.6f, 0.35f), 8));
    }

    /// <summary>
    /// The mould game under <paramref name="parent"/>. The swipes, the countdown and the mould camera rig are the
    /// stage's; they are handed in here.
    /// </summary>
    public static MoldingGame BuildMouldGame(Transform parent, SwipeInput? swipeInput, CountdownTimer? countdown, RECameraControl? camControl)
    {
        var root = new SceneObject("Mould Game", parent);
        var game = root.AddComponent<MoldingGame>();
        // The same countdown goes to the game and to the targets below, so both read one clock. A
        // null is passed on as it is.
        game.CountdownTimer = countdown;
        game.completeMusic = Sound(root, "Complete");

        var tableObj = Shapes.CreateObject(ShapeKind.Box, "Mould Table", root.Transform, new Color(0.4f, 0.28f, 0.18f));
        tableObj.Transform.LocalScale = new Vector3(0.5f, 0.04f, 0.5f);
        var table = root.AddComponent<MoldTable>();
        // A sibling of the table box, not its child, so the box's flattened scale doesn't squash
        // the items, the holder and the metal placed under it.
        var itemParent = new SceneObject("Item Parent", root.Transform);
        itemParent.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        table.itemParent = itemParent.Transform;
        game.moldTable = table;

        var targetsObj = new SceneObject("Mould Targets", root.Transform);
        var targets = targetsObj.AddComponent<MoldTargets>();
        targets.swipeInput = swipeInput;
        targets.CountdownTimer = countdown;
        targets.camControl = camControl;
        targets.sfx = Sound(targetsObj, "TileSlide");
        // A visitor's slide is quick; a short smoothing lets it arrive within its move time.
        targets.tileMoveDuration = 0.05f;
        targets.tileSmoothTime = 0.04f;

        var holderObj = new SceneObject("Puzzle Holder", itemParent.Transform);
        var holder = holderObj.AddComponent<PuzzleHolder>();
        var r = holderObj.AddComponent<MeshRenderer>();
        r.Material = new Material("Mould") { Color = new Color(0.6f, 0.5f, 0.4f) };
        holder.meshFilter = r;
        targets.puzzleHolder = holder;

        targets.fluid = BuildFluid(itemParent.Transform);
        // With a rate of zero, the burst of 50 at time zero is the whole effect, and it waits to
        // be started.
        var success = targetsObj.AddComponent<ParticleEmitter>();
        success.PlayOnStart = false;
        success.Looping = false;
        success.Rate = 0f;
        success.AddBurst(0f, 50);
        success.Duration = 1f;
        success.Size = 0.01f;
        success.Speed = 0.4f;
        success.StartColor = new Color(1f, 0.85f, 0.4f);
        targets.successParticles = success;

        game.moldTargets = targets;
        return game;
    }

    static MoldFluid BuildFluid(Transform parent)
    {
        var obj = new SceneObject("Molten Metal", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        obj.Transform.LocalRotation = MathEx.FromEuler(90f, 0f, 0f);
        var solver = obj.AddComponent<FluidSolver>();
        solver.FloorHeight = -0.33f;
        // The "Pour" clip below calls this component's methods by name, so it shares its object
        // with the animator.
        var emitter = obj.AddComponent<FluidEmitter>();
        var renderer = obj.AddComponent<FluidRenderer>();
        var fluid = obj.AddComponent<MoldFluid>();
        fluid.solver = solver;
        fluid.emitter = emitter;
        fluid.fluidRenderer = renderer;

        // "Pour" runs the stream for a few seconds; "show" only shows and hides it.
        var pour = new MotionClip("Pour").AddCall(0f, nameof(FluidEmitter.StartPouring)).AddCall(2.5f, nameof(FluidEmitter.StopPouring));
        var graph = new StateGraph().AddBool("show").AddTrigger("Pour");
        var layer = graph.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var pouring = layer.AddState("Pouring", pour);
        layer.StartState = idle;
        // The trigger can start the pour from whichever state is current. The way back has no
        // condition but an exit time of 1, so Idle returns only after the clip has run through,
        // its stop call included.
        layer.FromAnyState(pouring).WhenTriggered("Pour");
        pouring.To(idle, 0f, 1f);
        var anim = obj.AddComponent<StateAnimator>();
        anim.Graph = graph;
        fluid.animator = anim;
        return fluid;
    }

    /// <summary>
    /// Makes nine tiles in row order and hides the one at index gap. The index must lie in 0 to 8;
    /// otherwise no tile is hidden and invisibleTile is not set here.
    /// </summary>
    static SceneObject BuildItem(string name, Color dark, Color light, int gap)
    {
        var root = new SceneObject(name);
        var item = root.AddComponent<MoldItem>();
        for (int i = 0; i < 9; i++)
        {
            int x = i % 3, y = i / 3;
            // Shades along the diagonal: tile 0 gives 0 (dark), tile 5 at x = 2, y = 1 gives 0.75,
            // and tile 8 gives 1 (light).
            float t = (x + y) / 4f;
            var tile = Shapes.CreateObject(ShapeKind.Box, $"tile {i}", root.Transform, Color.Lerp(dark, light, t));
            tile.Transform.LocalScale = new Vector3(TileSize, 0.02f, TileSize);
            var move = tile.AddComponent<MoldTile>();
            move._transform = tile.Transform;
            if (i == gap)
            {
                // Only the drawing is switched off. The gap remains a full MoldTile in the array,
                // so all nine entries are filled.
                tile.Get<MeshRenderer>()!.Enabled = false;
                item.invisibleTile = move;
            }
            item.tiles[i] = move;
        }
        item.completeMesh = Shapes.MakeCylinder(0.14f, 0.03f);
        return root;
    }

    static Play2DSFX Sound(SceneObject on, string clip)
    {
        var s = on.AddComponent<Play2DSFX>();
        s.audioInfo = new AudioInfo(AudioType.SFX, clip);
        s.playOneShot = true;
        return s;
    }
}
