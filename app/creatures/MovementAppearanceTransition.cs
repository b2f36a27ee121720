using System.Numerics;
using Engine;

/// <summary>An appearance that slides its object from an offset into place (or to a second offset).</summary>
public class MovementAppearanceTransition : ObjectAppearanceTransition
{
    public Vector3 startLocalPositionOffset;
    public Vector3 endLocalPositionOffset;
    Vector3 defaultLocalPosition;
    public Ease tweenType;
    int tweenId;

    /// <summary>The authored place the offsets are measured from.</summary>
    public Vector3 DefaultLocalPosition => defaultLocalPosition;

    public override void Init()
    {
        defaultLocalPosition = Transform.LocalPosition;
        Transform.LocalPosition = defaultLocalPosition + startLocalPositionOffset;
    }

    public override void SetDefaultState() => Transform.LocalPosition = defaultLocalPosition + startLocalPositionOffset;

    public override void StartTransition()
    {
        base.StartTransition();
        Tweens.Cancel(tweenId);
        tweenId = Tweens.MoveLocal(Transform, defaultLocalPosition + endLocalPositionOffset, duration).SetEase(tweenType);
    }

    public override void BehaviourUpdate() { }
}
