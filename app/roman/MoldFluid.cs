using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The molten metal poured into the finished mould.</summary>
public class MoldFluid : Component
{
    static readonly int ShowId = StateAnimator.IdOf("show");
    static readonly int PourId = StateAnimator.IdOf("Pour");

    public StateAnimator? animator;
    public FluidRenderer? fluidRenderer;
    public FluidEmitter? emitter;
    public FluidSolver? solver;
    bool show;

    public bool Show
    {
        get => show;
        set
        {
            show = value;
            ShowRenderer(value);
            animator?.SetFlag(ShowId, value);
        }
    }

    protected override void OnFirstFrame() => ShowRenderer(false);

    /// <summary>Clears the metal.</summary>
    public void Fill()
    {
        emitter?.ClearParticles();
        ShowRenderer(false);
    }

    public void Pour() => animator?.FireTrigger(PourId);

    public void ShowRenderer(bool b)
    {
        if (fluidRenderer != null) fluidRenderer.Enabled = b;
    }

    /// <summary>The solver runs throughout; kept for the completion sequence, which switches it.</summary>
    public void ActivateSolver(bool value) { }
}
