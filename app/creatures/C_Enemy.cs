using System.Numerics;
using Engine;

/// <summary>Data of a prototype enemy: the points it walks between and where it is heading now; <see cref="H_EnemyMovement"/> moves it.</summary>
public class C_Enemy : C_Player
{
    public List<Transform> pointsOfInterest = new();
    public Transform? targetTransform;
    /// <summary>The point it walks to now: its point of interest, or a waypoint round an obstacle.</summary>
    public Vector3 target;
    public C_ObsticlePoint? obsticlePoint;
    public float minDistanceToTarget;
    /// <summary>True while heading straight for the point of interest, false while going round an obstacle.</summary>
    public bool rayCastObsticle;
}
