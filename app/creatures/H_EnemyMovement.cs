using System.Numerics;
using Engine;

/// <summary>
/// Walks the prototype's enemies from one point of interest to the next on the ground. An enemy that sees an obstacle
/// ("Obsticle") in its way walks round it along the obstacle's ring of waypoints until the way is clear.
/// </summary>
public class H_EnemyMovement : HandlerBehaviour
{
    public const string ObstacleTag = "Obsticle";
    const float WaypointReach = 0.1f;

    readonly C_Enemy[] enemies;
    readonly H_Obsticle obsticle;

    public H_EnemyMovement(C_Enemy[] enemies, H_Obsticle obsticle)
    {
        this.enemies = enemies;
        this.obsticle = obsticle;
        foreach (var enemy in enemies)
        {
            if (!Component.IsLive(enemy)) continue;
            enemy.rayCastObsticle = true;
            enemy.Transform.Position = OnGround(enemy.Transform.Position);
            if (enemy.pointsOfInterest.Count > 0) enemy.targetTransform = enemy.pointsOfInterest[0];
        }
    }

    static Vector3 OnGround(Vector3 p) => new(p.X, 0f, p.Z);

    public void Tick()
    {
        foreach (var enemy in enemies)
        {
            if (!Component.IsLive(enemy) || enemy.targetTransform == null || enemy.targetTransform.Owner.IsDestroyed) continue;
            if (enemy.rayCastObsticle) HeadStraight(enemy);
            else GoAround(enemy);
        }
    }

    void HeadStraight(C_Enemy enemy)
    {
        enemy.target = OnGround(enemy.targetTransform!.Position);
        var from = enemy.Transform.Position;
        if (Vector3.Distance(from, enemy.target) >= enemy.minDistanceToTarget) Walk(enemy);
        else ChangeTarget(enemy);

        from = enemy.Transform.Position;
        if (!ObstacleInWay(from, enemy.target, out var found)) return;
        print("<color=red>Obsticle found!</color>");
        var point = obsticle.FindClosestPoint(found!, from);
        if (point == null) return;
        enemy.obsticlePoint = point;
        enemy.target = point.Transform.Position;
        enemy.rayCastObsticle = false;
    }

    void GoAround(C_Enemy enemy)
    {
        if (Vector3.Distance(enemy.Transform.Position, enemy.target) >= WaypointReach)
        {
            Walk(enemy);
            return;
        }
        var goal = enemy.targetTransform!.Position;
        if (ObstacleInWay(enemy.Transform.Position, goal, out _) && enemy.obsticlePoint?.next is { } next && Component.IsLive(next))
        {
            enemy.obsticlePoint = next;
            enemy.target = next.Transform.Position;
            return;
        }
        enemy.rayCastObsticle = true;
        enemy.target = goal;
    }

    static void Walk(C_Enemy enemy)
    {
        var way = MathEx.SafeNormalize(enemy.target - enemy.Transform.Position);
        enemy.Transform.Position += way * enemy.speed * Clock.DeltaTime;
        if (way != Vector3.Zero) enemy.Transform.Rotation = MathEx.LookRotation(way);
    }

    /// <summary>Whether the first thing between the two points is an obstacle; only what lies before the goal is in the way.</summary>
    static bool ObstacleInWay(Vector3 from, Vector3 to, out C_Obsticle? found)
    {
        found = null;
        var way = to - from;
        float distance = way.Length();
        if (!PhysicsWorld.CastRay(from, way, out var hit, distance) || !hit.Object.CompareTag(ObstacleTag)) return false;
        found = hit.Object.Get<C_Obsticle>() ?? hit.Object.GetInParent<C_Obsticle>();
        return found != null;
    }

    /// <summary>Drops the point of interest reached for the next one; the last one is kept.</summary>
    public void ChangeTarget(C_Enemy enemy)
    {
        if (enemy.pointsOfInterest.Count <= 1) return;
        enemy.pointsOfInterest.RemoveAt(0);
        enemy.targetTransform = enemy.pointsOfInterest[0];
    }
}
