using System.Numerics;
using Engine;

/// <summary>
/// A zombie that backs away from the visitor: within reach of the camera it turns towards it and shuffles off, away
/// from it, with its animator's "Walking" on; it stands still while its rising-from-the-ground clip plays.
/// </summary>
public class ZombieBehavior : Component
{
    public const string SpawnClip = "spawn";
    public const string WalkingParameter = "Walking";
    /// <summary>How far out, from the scene's origin, the point lies that a zombie walks towards.</summary>
    const float RetreatReach = 10f;

    Camera? cam;
    /// <summary>Horizontal distance to the camera below which the zombie walks.</summary>
    public float DistanceToWalkOut = 2f;
    /// <summary>Walking speed in units a second, and the share of the way it turns each frame.</summary>
    public float Speed = 0.5f;
    public StateAnimator? _Animator;
    bool Moving;
    readonly List<StateAnimator> found = new();

    public bool IsMoving => Moving;

    protected override void OnFirstFrame()
    {
        _Animator = FirstActiveAnimator();
        cam = Camera.Main;
        Log.Info(cam != null ? cam.Owner.Name : "no main camera");
    }

    protected override void OnFrame()
    {
        if (_Animator == null || !_Animator.IsActiveAndEnabled) _Animator = FirstActiveAnimator();
        if (_Animator != null && _Animator.CurrentClip(0)?.Name == SpawnClip) return;

        if (!IsLive(cam)) cam = Camera.Main;
        var position = Transform.Position;
        if (cam != null)
        {
            var t = cam.Transform.Position;
            t.Y = position.Y;
            Moving = Vector3.Distance(position, t) < DistanceToWalkOut;
            if (Moving) Retreat(position, t);
        }
        else Moving = false;

        _Animator?.SetFlag(WalkingParameter, Moving);
    }

    StateAnimator? FirstActiveAnimator()
    {
        found.Clear();
        Owner.GetAllInChildren(found);
        foreach (var a in found)
            if (a.IsActiveAndEnabled) return a;
        return null;
    }

    void Retreat(Vector3 position, Vector3 camera)
    {
        float step = Speed * Clock.DeltaTime;
        var facing = MathEx.Lerp(Transform.Forward, MathEx.SafeNormalize(camera - position), MathEx.Clamp01(Speed));
        // Facing exactly away from the camera the blend can cancel out; keep the old heading then.
        if (facing.LengthSquared() > 1e-8f) Transform.Forward = facing;
        var away = MathEx.SafeNormalize(position - camera);
        var moved = MathEx.MoveTowards(position, away * RetreatReach, step);
        moved.Y = position.Y;
        Transform.Position = moved;
    }
}
