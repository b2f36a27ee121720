/*
 * Builds the pottery game and its three pots in code. Register files one factory per pot, and
 * BuildPot turns each listed stage into an object with a lathe mesh from Lathe, a collider and a
 * PotState. BuildPotteryGame is called directly; it makes the wheel first, then the target that
 * refers to it, then the markers and hands, and links them to the PotteryGame it returns. Pots are
 * not placed here: the wheel only gets a parent whose rotation suits them.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneSFX;
using Wanderlit.RomanExperience;
using Wanderlit.RomanExperience.Pottery;

namespace Wanderlit.Content;

/// <summary>
/// The pottery game's pieces: the wheel, the targets and markers, the hands, and the pots whose stages are lathe
/// meshes with one blend shape each (the shaping).
/// </summary>
public static class PotteryTemplates
{
    public const string Bowl = "Roman Pot Bowl";
    public const string Amphora = "Roman Pot Amphora";
    public const string Jug = "Roman Pot Jug";
    /// <summary>The wheel's rest pose, which a stage shaped at rest settles to.</summary>
    public static readonly Quaternion WheelRest = MathEx.FromEuler(-90f, 0f, -90f);
    /// <summary>
    /// The tilt that items are created with. Its inverse is set on the pot parent, so the two must
    /// stay a pair.
    /// </summary>
    static readonly Quaternion PotTilt = MathEx.FromEuler(90f, 0f, 0f);
    static readonly Color Clay = new(0.72f, 0.42f, 0.26f);

    /// <summary>
    /// In the stages below, each start profile repeats the end profile of the stage before, so the
    /// pot keeps its shape when stages change. Edit both together, and keep the two profiles of a
    /// stage equal in length. The flag says whether the stage spins, and the final stage of each
    /// pot doesn't.
    /// </summary>
    public static void Register()
    {
        // Each stage: the profile it starts from and the one it is shaped into, radii from bottom to top.
        Templates.Register(Bowl, () => BuildPot(Bowl,
            ([0.06f, 0.06f, 0.06f, 0.06f], [0.05f, 0.07f, 0.08f, 0.09f], true),
            ([0.05f, 0.07f, 0.08f, 0.09f], [0.04f, 0.08f, 0.1f, 0.11f], false)));
        // Five radii make five rings, spaced evenly over the pot's height. The neck here narrows
        // from 0.06 to 0.05 and then 0.04, and ends at 0.03.
        Templates.Register(Amphora, () => BuildPot(Amphora,
            ([0.06f, 0.06f, 0.06f, 0.06f, 0.06f], [0.05f, 0.08f, 0.07f, 0.05f, 0.05f], true),
            ([0.05f, 0.08f, 0.07f, 0.05f, 0.05f], [0.04f, 0.09f, 0.08f, 0.04f, 0.03f], true),
            ([0.04f, 0.09f, 0.08f, 0.04f, 0.03f], [0.04f, 0.1f, 0.08f, 0.03f, 0.04f], false)));
        Templates.Register(Jug, () => BuildPot(Jug,
            ([0.06f, 0.06f, 0.06f, 0.06f, 0.06f], [0.06f, 0.08f, 0.08f, 0.05f, 0.04f], true),
            ([0.06f, 0.08f, 0.08f, 0.05f, 0.04f], [0.06f, 0.09f, 0.08f, 0.04f, 0.05f], false)));
    }

    /// <summary>
    /// The pottery game under <paramref name="parent"/>: wheel, target marker, end and finger markers, hands and sounds.
    /// <paramref name="gameCamera"/> picks the targets; the game's experience, screen and manager are the stage's to set.
    /// </summary>
    public static PotteryGame BuildPotteryGame(Transform parent, Camera? gameCamera)
    {
        var root = new SceneObject("Pottery Game", parent);
        var game = root.AddComponent<PotteryGame>();

        var wheelObj = new SceneObject("Potters Wheel", root.Transform);
        var wheel = wheelObj.AddComponent<PottersWheel>();
        var disc = Shapes.CreateObject(ShapeKind.Cylinder, "Wheel", wheelObj.Transform, new Color(0.45f, 0.3f, 0.2f));
        // Has to come before the pot parent's rotation is set further down, because that one is a
        // world rotation and would be turned along with the disc.
        disc.Transform.LocalRotation = WheelRest;
        // The disc is a flat cylinder; the cylinder's own axis is y, so undo the rest pose for its shape.
        var discShape = Shapes.CreateObject(ShapeKind.Cylinder, "Disc", disc.Transform, new Color(0.5f, 0.34f, 0.22f));
        discShape.Transform.LocalRotation = Quaternion.Inverse(WheelRest);
        discShape.Transform.LocalScale = new Vector3(0.3f, 0.01f, 0.3f);
        // Items are created tilted by (90, 0, 0) under the pot parent; the parent undoes that tilt, so the pot stands
        // upright with its own axes along the world's, and a mesh point plus the pot's position lies on its surface.
        var potParent = new SceneObject("Pot Parent", disc.Transform);
        // Sets the world rotation, not the local one, so the disc's rest pose is cancelled as well
        // and need not be worked out here.
        potParent.Transform.Rotation = Quaternion.Inverse(PotTilt);
        wheel.wheel = disc.Transform;
        wheel.potParent = potParent.Transform;
        wheel.rotateMaxSpeed = 240f;
        wheel.maxSpeedTime = 1.2f;
        wheel.pottersWheelSFX = Sound(wheelObj, "PottersWheel", true);
        game.pottersWheel = wheel;
        game.completeMusic = Sound(root, "Complete", false);

        var targetObj = new SceneObject("Pot Target", root.Transform);
        var target = targetObj.AddComponent<PotTarget>();
        // May be null, and is then stored as null.
        target.camera = gameCamera;
        target.pottersWheel = wheel;
        // Target and game refer to each other. This is one half of the link; the other is set at
        // the end, once the target is complete.
        target.potteryGame = game;
        target.inTargetThreshold = 0.02f;
        target.offSetPosition = new Vector3(0f, 0.03f, 0f);
        target.pottersHandsSFX = Sound(targetObj, "PottersHands", true);

        var marker = Shapes.CreateObject(ShapeKind.Torus, "Target Marker", targetObj.Transform, new Color(1f, 0.85f, 0.3f));
        marker.Transform.LocalScale = new Vector3(0.03f, 0.03f, 0.03f);
        var markerUI = marker.AddComponent<PotTargetUI>();
        markerUI.targetUI = marker.Transform;
        target.potTargetUI = markerUI;

        // The end marker wanders about the target marker, so a gesture always starts near the spot asked for.
        var endAnchor = new SceneObject("End Anchor", marker.Transform);
        var end = Shapes.CreateObject(ShapeKind.Sphere, "End Marker", endAnchor.Transform, new Color(0.3f, 0.8f, 1f, 0.8f));
        // The marker's scale of 0.03 applies to its children too, so 0.5 makes this sphere 0.015
        // in size, the same as the finger marker.
        end.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var endUI = end.AddComponent<EndTargetUI>();
        var wander = end.AddComponent<MoveInCircle>();
        wander.radius = 1.2f;
        wander.speed = 0.6f;
        endUI.MoveInCircle = wander;
        target.EndTarget = endUI;

        var finger = Shapes.CreateObject(ShapeKind.Sphere, "Finger Marker", targetObj.Transform, new Color(1f, 1f, 1f, 0.9f));
        finger.Transform.LocalScale = new Vector3(0.015f, 0.015f, 0.015f);
        var fingerUI = finger.AddComponent<FingerTargetUI>();
        // The sparkles sit on the finger marker itself and move with it. The clay-coloured ones
        // below have an object of their own, so they can be placed separately.
        fingerUI.hitParticleSystem = Sparkles(finger, new Color(1f, 0.9f, 0.5f));
        target.FingerTarget = fingerUI;

        var fingerPsObj = new SceneObject("Finger Particles", targetObj.Transform);
        var fingerPs = fingerPsObj.AddComponent<FingerPS>();
        fingerPs.fingerParticleSystem = Sparkles(fingerPsObj, new Color(0.8f, 0.6f, 0.4f));
        fingerPs.distanceFromCamera = 0.9f;
        target.FingerPS = fingerPs;

        var handsObj = new SceneObject("Potters Hands", root.Transform);
        var hands = handsObj.AddComponent<PottersHands>();
        var handTarget = Shapes.CreateObject(ShapeKind.Capsule, "Hands", handsObj.Transform, new Color(0.9f, 0.72f, 0.6f));
        handTarget.Transform.LocalScale = new Vector3(0.03f, 0.02f, 0.03f);
        hands.handTargets = handTarget.Transform;
        var area = handsObj.AddComponent<BoxShape>();
        // A trigger reports overlap without pushing anything away.
        area.Trigger = true;
        area.Size = new Vector3(0.3f, 0.3f, 0.3f);
        // Raised by half its height, so the box reaches from 0 to 0.3 above the hands' origin and
        // takes in the full 0.16 of a pot's height.
        area.Center = new Vector3(0f, 0.15f, 0f);
        hands.area = area;
        target.PottersHands = hands;

        game.potTarget = target;
        return game;
    }

    static Play2DSFX Sound(SceneObject on, string clip, bool loop)
    {
        var s = on.AddComponent<Play2DSFX>();
        s.audioInfo = new AudioInfo(AudioType.SFX, clip) { loop = loop };
        return s;
    }

    /// <summary>
    /// Waits to be started, then keeps about 30 × 0.4 = 12 short-lived specks alive at a time.
    /// </summary>
    static ParticleEmitter Sparkles(SceneObject on, Color color)
    {
        var fx = on.AddComponent<ParticleEmitter>();
        fx.PlayOnStart = false;
        fx.Rate = 30f;
        fx.Lifetime = 0.4f;
        fx.Speed = 0.1f;
        fx.Size = 0.006f;
        fx.StartColor = color;
        fx.Shape = EmitShape.Sphere;
        fx.ShapeRadius = 0.01f;
        return fx;
    }

    /// <summary>
    /// Makes one child object per stage, in order, and stores their states in the same order. At
    /// least one stage is needed, since the decoration is hung on the last one.
    /// </summary>
    static SceneObject BuildPot(string name, params (float[] from, float[] to, bool spin)[] stages)
    {
        var root = new SceneObject(name);
        var pot = root.AddComponent<Pot>();
        var up = Vector3.UnitY;
        // Used for both the mesh points and the band, so the two stay aligned if a turn is ever
        // put in here.
        var turn = Quaternion.Identity;
        pot.PotStates = new PotState[stages.Length];
        for (int k = 0; k < stages.Length; k++)
        {
            var stage = new SceneObject($"Stage {k} #Step", root.Transform);
            var mesh = Lathe($"{name} stage {k}", stages[k].from, stages[k].to, 0.16f, turn);
            var r = stage.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material("Clay") { Color = Clay };
            var shape = stage.AddComponent<MeshShape>();
            // The collider takes the same mesh object that is drawn, so both start from the same
            // vertices.
            shape.Mesh = mesh;
            var state = stage.AddComponent<PotState>();
            state.meshRenderer = r;
            state.meshCollider = shape;
            state.shouldSpin = stages[k].spin;
            pot.PotStates[k] = state;
        }
        // The band belongs to the final stage's object, so it is shown and hidden with that stage.
        var last = pot.PotStates[^1].Owner;
        var band = Shapes.CreateObject(ShapeKind.Torus, "Decoration", last.Transform, new Color(0.35f, 0.15f, 0.1f));
        band.Transform.LocalRotation = turn;
        band.Transform.LocalPosition = up * 0.1f;
        band.Transform.LocalScale = new Vector3(0.2f, 0.05f, 0.2f);
        band.AddComponent<PotFeature>();
        var complete = root.AddComponent<ParticleEmitter>();
        complete.PlayOnStart = false;
        complete.Looping = false;
        complete.Rate = 0f;
        complete.AddBurst(0f, 40);
        complete.Duration = 1f;
        complete.Size = 0.01f;
        complete.Speed = 0.3f;
        complete.StartColor = new Color(1f, 0.9f, 0.4f);
        pot.ps_Complete = complete;
        return root;
    }

    /// <summary>A surface of revolution with radii <paramref name="from"/> and a blend shape to radii <paramref name="to"/>.</summary>
    static Mesh Lathe(string name, float[] from, float[] to, float height, Quaternion turn)
    {
        // The number of points around each ring. A pot with 4 rings has 4 × 20 = 80 vertices and 3
        // × 20 × 2 = 120 triangles.
        const int segments = 20;
        int rings = from.Length;
        var verts = new Vector3[rings * segments];
        var deltas = new Vector3[verts.Length];
        for (int i = 0; i < rings; i++)
        {
            // Spreads the rings from 0 to the full height: 4 rings over 0.16 lie at 0, 0.053,
            // 0.107 and 0.16. Two rings are the least that work, as a single one divides zero by
            // zero and gives NaN heights.
            float y = height * i / (rings - 1);
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var p = dir * from[i] + new Vector3(0f, y, 0f);
                var q = dir * to[i] + new Vector3(0f, y, 0f);
                verts[i * segments + s] = Vector3.Transform(p, turn);
                // A blend shape stores offsets, not positions, so full weight lands exactly on the
                // second profile. Both points are turned before the subtraction, so the offset is
                // in the mesh's own frame.
                deltas[i * segments + s] = Vector3.Transform(q, turn) - verts[i * segments + s];
            }
        }
        var tris = new List<int>();
        for (int i = 0; i < rings - 1; i++)
            for (int s = 0; s < segments; s++)
            {
                // The remainder joins the last segment to the first: at s = 19 the neighbour is 0.
                // The wall closes without doubled vertices.
                int a = i * segments + s, b = i * segments + (s + 1) % segments;
                int c = a + segments, d = b + segments;
                // Two triangles per wall panel, both wound so that their normals point away from
                // the axis. Swapping two indices would turn that face inwards. Only the wall is
                // made, without a bottom or a lid.
                tris.AddRange([a, c, b, b, c, d]);
            }
        var mesh = new Mesh(name) { Vertices = verts };
        mesh.Triangles = tris.ToArray();
        mesh.AddBlendShape("Shape", deltas);
        // Comes last because normals are worked out from the vertices and triangles set above.
        mesh.RecalculateNormals();
        return mesh;
    }
}
