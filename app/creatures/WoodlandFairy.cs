using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A fairy that wanders between marked spots: at each one she slows to a stop, picks something up, shows the seed
/// growing, and walks on to a random spot with a randomly chosen walk.
/// </summary>
public class WoodlandFairy : CreatureBase
{
    public const string WalkTrigger = "Walk";
    public const string PickUpTrigger = "PickUp";
    public const string WalkTypeParameter = "walkType";
    public const string ShowSeedParameter = "showSeed";
    /// <summary>Units a second the walking speed falls by while she picks something up.</summary>
    public const float SlowDownRate = 0.09f;

    public Transform[] positions = [];
    public StateAnimator? fairyAnim;
    public StateAnimator? seedAnim;
    /// <summary>The transform that moves and turns.</summary>
    public Transform? fairyTransform;
    Transform? target;
    /// <summary>Walking speed in units a second.</summary>
    public float speed = 1f;
    float targetMoveSpeed;
    /// <summary>Turning rate in radians a second.</summary>
    public float rotateSpeed = 10f;
    bool canMove, canRotate;
    /// <summary>Arrival radius.</summary>
    public float distance = 0.05f;
    public float waitPickUpTime = 2f;
    bool pickingUpSequence;
    public float showSeedTime = 6f;
    public float startWalking = 1f;

    static readonly WaitSeconds idleBeforeWalking = Wait.Seconds(8.8f);
    static readonly WaitSeconds walkStart = Wait.Seconds(0.3f);

    /// <summary>The spot she walks to now, or null before her first walk.</summary>
    public Transform? Target => target;
    public float TargetMoveSpeed => targetMoveSpeed;
    public bool IsPickingUp => pickingUpSequence;
    public bool CanMove => canMove;
    public bool CanRotate => canRotate;

    public override IEnumerator SpawnCreature()
    {
        targetMoveSpeed = speed;
        yield return idleBeforeWalking;
        if (IsLive(fairyAnim)) fairyAnim!.FireTrigger(WalkTrigger);
        SetRandomTarget();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        RotateToTarget();
        MoveToTarget();
    }

    /// <summary>Any spot, the one she stands on included.</summary>
    public void SetRandomTarget()
    {
        // Without spots there is nowhere to go; she stays where she is.
        if (positions == null || positions.Length == 0) return;
        target = positions[Rand.Range(0, positions.Length)];
        canMove = true;
        canRotate = true;
    }

    public void RotateToTarget()
    {
        if (!canRotate || !HasWay()) return;
        var h = target!.Position - fairyTransform!.Position;
        h.Y = 0f;
        var forward = MathEx.RotateTowards(fairyTransform.Forward, h, rotateSpeed * Clock.DeltaTime, 0f);
        fairyTransform.Rotation = MathEx.LookRotation(forward);
    }

    public void MoveToTarget()
    {
        if (!canMove || !HasWay()) return;
        var goal = target!.Position;
        fairyTransform!.Position = MathEx.MoveTowards(fairyTransform.Position, goal, targetMoveSpeed * Clock.DeltaTime);
        if (Vector3.Distance(fairyTransform.Position, goal) < distance && !pickingUpSequence) StartRoutine(PickUpObject());
    }

    bool HasWay() => target != null && !target.Owner.IsDestroyed && fairyTransform != null && !fairyTransform.Owner.IsDestroyed;

    IEnumerator PickUpObject()
    {
        pickingUpSequence = true;
        if (IsLive(fairyAnim)) fairyAnim!.FireTrigger(PickUpTrigger);
        canRotate = false;
        while (targetMoveSpeed > 0f)
        {
            targetMoveSpeed -= SlowDownRate * Clock.DeltaTime;
            yield return null;
        }
        canMove = false;
        targetMoveSpeed = 0f;
        yield return Wait.Seconds(waitPickUpTime);
        if (IsLive(seedAnim)) seedAnim!.SetFlag(ShowSeedParameter, true);
        yield return Wait.Seconds(showSeedTime);
        if (IsLive(seedAnim)) seedAnim!.SetFlag(ShowSeedParameter, false);
        yield return Wait.Seconds(startWalking);
        targetMoveSpeed = speed;
        if (IsLive(fairyAnim))
        {
            fairyAnim!.SetIntValue(WalkTypeParameter, Rand.Range(0, 4));
            fairyAnim.FireTrigger(WalkTrigger);
        }
        yield return walkStart;
        SetRandomTarget();
        pickingUpSequence = false;
    }
}
