/*
 * Lays out the prototype from code: ground, player, two enemies and an obstacle with its
 * waypoints. Register hands Build to the scene list under SceneName; Build adds the shared module
 * objects and the camera, then the characters, and last the EntryPoint that takes their
 * components. Enemy and Obstacle answer the component the entry point needs, while Body adds just
 * the visible shape.
 */
using System.Numerics;
using Engine;

namespace Wanderlit.Content;

/// <summary>
/// The top-down component-handler prototype on its own: one player walked with the keyboard axes (space attacks an
/// enemy in reach), two enemies patrolling their points of interest, one of them round an obstacle and its waypoint ring.
/// </summary>
public static class PrototypeScene
{
    public const string SceneName = "PrototypeScene";

    /// <summary>
    /// Distance of the waypoints from the obstacle's centre. It has to clear the 3 by 1 footprint,
    /// whose corners lie about 1.58 out; halfway between two neighbouring waypoints the straight
    /// path is still about 2.2 out.
    /// </summary>
    const float RingRadius = 2.4f;
    static readonly Vector3 ObstacleAt = new(0f, 0f, 1f);
    static readonly Vector3 ObstacleSize = new(3f, 2f, 1f);

    public static void Register() => Scenes.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        ModuleObjects.AddTo(scene);
        ModuleObjects.AddCamera(new Vector3(0f, 14f, -5f), new Vector3(0f, 0f, 0.8f), new Color(0.1f, 0.12f, 0.1f));
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathEx.FromEuler(60f, -30f, 0f);

        var ground = Shapes.CreateObject(ShapeKind.Plane, "Ground", null, new Color(0.32f, 0.42f, 0.3f));
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);

        var player = new SceneObject("Player").AddComponent<C_Player>();
        player.Transform.Position = new Vector3(-2f, 0f, -4f);
        Body(player.Owner, ShapeKind.Capsule, new Vector3(0.6f, 0.5f, 0.6f), 0.5f, new Color(0.3f, 0.5f, 0.95f));
        player.speed = 4f;
        player.basicAttackRange = 1.5f;
        player.basicAttackCooldown = 1f;
        var muzzle = new SceneObject("Projectile Start", player.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.6f);
        player.projectileStartPos = muzzle.Transform;

        // Enemy A's path along x 0 from z 6 to -2 runs into the obstacle at z 1. Enemy B's legs,
        // along x 4 and then z -0.5, pass clear of it.
        var around = Enemy("Enemy A", new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, -2f), new Vector3(3f, 0f, -3f));
        var straight = Enemy("Enemy B", new Vector3(4f, 0f, 6f), new Vector3(4f, 0f, -0.5f), new Vector3(-4f, 0f, -0.5f));

        var entry = new SceneObject("EntryPoint").AddComponent<EntryPoint>();
        entry.players = [player];
        entry.enemies = [around, straight];
        entry.obsticles = [Obstacle()];
    }

    /// <summary>
    /// The markers get no parent, so they stay put while the enemy walks, and pointsOfInterest
    /// keeps them in the order given. The body is 0.8 high and lifted by 0.4, half of that, so it
    /// rests on the ground.
    /// </summary>
    static C_Enemy Enemy(string name, Vector3 start, params Vector3[] points)
    {
        var obj = new SceneObject(name) { Tag = H_PlayerAttacking.EnemyTag };
        obj.Transform.Position = start;
        obj.AddComponent<BoxShape>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        Body(obj, ShapeKind.Box, new Vector3(0.8f, 0.8f, 0.8f), 0.4f, new Color(0.85f, 0.25f, 0.2f));
        var enemy = obj.AddComponent<C_Enemy>();
        enemy.speed = 2.5f;
        enemy.minDistanceToTarget = 0.2f;
        for (int i = 0; i < points.Length; i++)
        {
            var marker = Shapes.CreateObject(ShapeKind.Cylinder, $"{name} Point {i + 1}", null, new Color(0.95f, 0.8f, 0.3f));
            marker.Transform.Position = points[i];
            marker.Transform.LocalScale = new Vector3(0.3f, 0.02f, 0.3f);
            enemy.pointsOfInterest.Add(marker.Transform);
        }
        return enemy;
    }

    /// <summary>What shows of a character that stands on the ground: the handlers keep its own object at height 0.</summary>
    static void Body(SceneObject owner, ShapeKind shape, Vector3 scale, float height, Color color)
    {
        var look = Shapes.CreateObject(shape, owner.Name + " Body", owner.Transform, color);
        look.Transform.LocalPosition = new Vector3(0f, height, 0f);
        look.Transform.LocalScale = scale;
    }

    /// <summary>The obstacle, tagged for the enemies' rays, with its eight waypoints first among its children.</summary>
    static C_Obsticle Obstacle()
    {
        var obj = new SceneObject("Obstacle") { Tag = H_EnemyMovement.ObstacleTag };
        obj.Transform.Position = ObstacleAt;
        obj.AddComponent<BoxShape>().Size = ObstacleSize;
        for (int i = 0; i < 8; i++)
        {
            // The extra half step of 22.5 degrees keeps the waypoints off the box's own axes: i =
            // 0 lands at about x 0.92, z 2.22 and i = 1 at x 2.22, z 0.92.
            float angle = (i * 45f + 22.5f) * MathF.PI / 180f;
            var point = Shapes.CreateObject(ShapeKind.Sphere, $"Waypoint {i + 1}", obj.Transform, new Color(0.8f, 0.8f, 0.85f));
            point.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * RingRadius, 0f, MathF.Cos(angle) * RingRadius);
            point.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
            point.AddComponent<C_ObsticlePoint>();
        }
        var look = Shapes.CreateObject(ShapeKind.Box, "Obstacle Box", obj.Transform, new Color(0.45f, 0.42f, 0.4f));
        look.Transform.LocalScale = ObstacleSize;
        return obj.AddComponent<C_Obsticle>();
    }
}
