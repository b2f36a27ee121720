using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The animated pair of hands over the work; they follow a point but never leave their working area.</summary>
public abstract class RomanHands : Component
{
    static readonly int showHandsId = StateAnimator.IdOf("showHands");
    static readonly int pressDownId = StateAnimator.IdOf("pressDown");
    static readonly int hitId = StateAnimator.IdOf("Hit");
    static readonly int missId = StateAnimator.IdOf("Miss");

    /// <summary>What the hand rig follows.</summary>
    public Transform? handTargets;
    protected bool _showHands;
    protected bool _pressDown;
    public StateAnimator? animator;
    /// <summary>Added to every requested position.</summary>
    public Vector3 offset;
    /// <summary>Bounds the hands.</summary>
    public PhysicsShape? area;

    public bool showHands
    {
        get => _showHands;
        set
        {
            _showHands = value;
            animator?.SetFlag(showHandsId, value);
        }
    }

    public bool pressDown
    {
        get => _pressDown;
        set
        {
            _pressDown = value;
            animator?.SetFlag(pressDownId, value);
        }
    }

    protected override void OnFirstFrame() { }

    public void ShowHands() => showHands = true;

    public void HideHands()
    {
        showHands = false;
        pressDown = false;
    }

    public void Hit() => animator?.FireTrigger(hitId);

    public void Miss() => animator?.FireTrigger(missId);

    /// <summary>Moves the hand target to the point of the area nearest to <paramref name="position"/> + <see cref="offset"/>.</summary>
    public void SetPosition(Vector3 position)
    {
        if (handTargets == null) return;
        var wanted = position + offset;
        handTargets.Position = area != null && !area.IsDestroyed ? area.NearestPoint(wanted) : wanted;
    }
}
