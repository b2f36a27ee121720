using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The finished mould that takes the tiles' place when the puzzle is solved, and fills with metal.</summary>
public class PuzzleHolder : Component
{
    static readonly int FillId = StateAnimator.IdOf("fill");
    static readonly int CompleteId = StateAnimator.IdOf("Complete");

    public StateAnimator? animator;
    bool fill;
    /// <summary>Shows the mould mesh.</summary>
    public MeshRenderer? meshFilter;

    public bool Fill
    {
        get => fill;
        set
        {
            fill = value;
            animator?.SetFlag(FillId, value);
        }
    }

    public void SetMesh(Mesh? mesh)
    {
        if (meshFilter != null) meshFilter.Mesh = mesh;
    }

    public void Complete() => animator?.FireTrigger(CompleteId);

    public void Reset() => Fill = false;
}
