using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>Keeps a prop (a towel or water) in the character's right hand during the two authored ending animations.</summary>
public class EndingAnimation : Component
{
    /// <summary>The prop, with a rigid body and, for the towel, a cloth.</summary>
    public SceneObject? obj;
    public StateAnimator? _Animator;
    /// <summary>Current frame within the playing clip.</summary>
    public float CurrentFramePart;

    protected override void OnFrame()
    {
        if (_Animator == null || obj == null || obj.IsDestroyed) return;
        var clip = _Animator.CurrentClip(0);
        if (clip == null) return;
        float normalized = _Animator.CurrentState(0).NormalizedTime;
        float f = clip.Length * (normalized % 1f) * clip.FrameRate;
        CurrentFramePart = f;
        var body = obj.Get<PhysicsBody>();
        if (clip.Name == "Ending-Towel")
        {
            if (f > 0f && f < 20f)
            {
                obj.SetActive(false);
                if (body != null) body.Kinematic = true;
                obj.Transform.Position = _Animator.LimbPosition(Limb.RightHand);
            }
            if (f > 20f && f < 130f)
            {
                obj.SetActive(true);
                if (body != null) body.Kinematic = true;
                obj.Transform.Position = _Animator.LimbPosition(Limb.RightHand);
            }
            else
            {
                if (body != null) body.Kinematic = false;
                if (obj.Get<ClothSheet>() is { } cloth) cloth.FollowsGravity = true;
            }
        }
        else if (clip.Name == "Ending-Water")
        {
            if (f > 25f && f < 115f)
            {
                if (body != null) body.Kinematic = true;
                obj.Transform.SetPositionAndRotation(_Animator.LimbPosition(Limb.RightHand), _Animator.LimbRotation(Limb.RightHand));
            }
            else if (body != null) body.Kinematic = false;
        }
    }
}
