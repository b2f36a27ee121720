using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>Wanders its object about its centre in the local x-y plane, leg after leg towards random points of a circle.</summary>
public class MoveInCircle : Component
{
    public float radius = 40f;
    /// <summary>Legs per second.</summary>
    public float speed = 5f;
    public Vector2 basestartpoint;
    public Vector2 destination;
    public Vector2 start;
    /// <summary>0..1 along the current leg.</summary>
    public float progress;
    public float smoothTime = 0.3f;
    public Vector3 velocity = Vector3.Zero;
    public bool canMove;

    public void Activate()
    {
        Transform.LocalPosition = Vector3.Zero;
        var here = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        start = basestartpoint = here;
        progress = 0f;
        PickNewRandomDestination();
        canMove = true;
    }

    public void PickNewRandomDestination() => destination = basestartpoint + Rand.InsideUnitCircle() * radius;

    /// <summary>Settles the marker at its centre.</summary>
    public void Deactivate()
    {
        Transform.LocalPosition = Vector3.Zero;
        start = basestartpoint = Vector2.Zero;
        progress = 0f;
        destination = Vector2.Zero;
        canMove = true;
    }

    /// <summary>Stops the marker where it is.</summary>
    public void Complete() => canMove = false;

    protected override void OnFrame()
    {
        if (!canMove) return;
        progress = MathF.Min(progress + speed * Clock.DeltaTime, 1f);
        var p = MathEx.Slerp(new Vector3(start, 0f), new Vector3(destination, 0f), progress);
        Transform.LocalPosition = MathEx.SmoothDamp(Transform.LocalPosition, p, ref velocity, smoothTime, Clock.DeltaTime);
        if (progress >= 1f)
        {
            start = destination;
            PickNewRandomDestination();
            progress = 0f;
        }
    }
}
