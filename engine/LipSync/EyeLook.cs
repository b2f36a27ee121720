using System.Numerics;

namespace Engine;

/// <summary>
/// Turns eye bones towards a <see cref="Target"/>, each by at most <see cref="MaxAngle"/> degrees from the pose the head
/// gives it, at up to <see cref="TurnSpeed"/> degrees a second. Without a target (or switched off) the eyes go back to
/// that pose. Runs in <see cref="FramePhase.Late"/> after the rigs, so it follows a head that a constraint turned.
/// </summary>
public sealed class EyeLook : Component
{
    /// <summary>Order within <see cref="FramePhase.Late"/>: after follow constraints and rigs.</summary>
    public const int LateOrder = 20;

    static readonly Roster<EyeLook> live = new();
    static readonly Action<EyeLook> stepOne = static e => e.Step();

    sealed class Eye
    {
        public required Transform Bone;
        public Quaternion Rest, Written, Turn = Quaternion.Identity;
        public bool HasWritten;
    }

    readonly List<Eye> eyes = new();

    static EyeLook()
    {
        EngineLoop.AddSystem(FramePhase.Late, LateOrder, static () => live.Walk(stepOne));
        EngineLoop.Resetting += live.Clear;
    }

    /// <summary>What the eyes look at; null lets them rest.</summary>
    public Transform? Target { get; set; }
    public float MaxAngle { get; set; } = 35f;
    public float TurnSpeed { get; set; } = 540f;
    /// <summary>The axis of an eye bone that points out of the eye.</summary>
    public AxisDirection LookAxis { get; set; } = AxisDirection.PositiveZ;
    public int EyeCount => eyes.Count;

    public void AddEye(Transform bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        eyes.Add(new Eye { Bone = bone });
    }

    protected internal override void OnCreated() => live.Add(this);
    protected internal override void OnDestroyed() => live.Remove(this);

    protected internal override void OnDisabled()
    {
        foreach (var e in eyes)
        {
            e.Turn = Quaternion.Identity;
            if (e.HasWritten && !e.Bone.Owner.IsDestroyed && e.Bone.LocalRotation == e.Written) e.Bone.LocalRotation = e.Rest;
            e.HasWritten = false;
        }
    }

    void Step()
    {
        float maxStep = TurnSpeed * Clock.DeltaTime;
        bool hasTarget = Target != null && !Target.Owner.IsDestroyed;
        foreach (var e in eyes)
        {
            var bone = e.Bone;
            if (bone.Owner.IsDestroyed) continue;
            if (!e.HasWritten || bone.LocalRotation != e.Written) e.Rest = bone.LocalRotation;
            // The rest pose in world space, as the parent holds it this frame.
            var parentRotation = bone.Parent?.Rotation ?? Quaternion.Identity;
            var restWorld = parentRotation * e.Rest;
            var goal = Quaternion.Identity;
            if (hasTarget)
            {
                var look = Vector3.Transform(LookAxis.ToVector(), restWorld);
                var to = Target!.Position - bone.Position;
                if (to.LengthSquared() > 1e-12f)
                {
                    float angle = MathEx.Angle(look, to);
                    var full = MathEx.FromToRotation(look, to);
                    goal = angle > MaxAngle && angle > 0f ? MathEx.Slerp(Quaternion.Identity, full, MaxAngle / angle) : full;
                }
            }
            e.Turn = MathEx.RotateTowards(e.Turn, goal, maxStep);
            bone.Rotation = e.Turn * restWorld;
            e.Written = bone.LocalRotation;
            e.HasWritten = true;
        }
    }
}
