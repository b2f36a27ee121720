using System.Numerics;
using Engine;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>The target marker: shown where the visitor should press, then played as a hit or a miss.</summary>
public class PotTargetUI : Component
{
    static readonly int ShowId = StateAnimator.IdOf("Show");
    static readonly int HitId = StateAnimator.IdOf("Hit");
    static readonly int MissId = StateAnimator.IdOf("Miss");

    public StateAnimator? animator;
    /// <summary>Moved to the target.</summary>
    public Transform? targetUI;
    /// <summary>The marker is up and waiting for a press.</summary>
    public bool showing;

    public void Show(Vector3 targetPosition)
    {
        if (targetUI != null) targetUI.Position = targetPosition;
        animator?.FireTrigger(ShowId);
        showing = true;
    }

    public void Hit()
    {
        animator?.FireTrigger(HitId);
        showing = false;
    }

    public void Miss()
    {
        showing = false;
        animator?.FireTrigger(MissId);
    }

    public void LoadingPot() => ToDefault();

    public void Game_Reset() => ToDefault();

    public void Game_Pause() => ToDefault();

    void ToDefault()
    {
        showing = false;
        if (animator == null) return;
        animator.ClearTrigger(ShowId);
        animator.ClearTrigger(HitId);
        animator.ClearTrigger(MissId);
        animator.PlayState("ui-default");
    }
}
