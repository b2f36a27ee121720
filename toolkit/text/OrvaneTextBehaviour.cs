using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>Base of the per-frame text mesh effects; <see cref="OrvaneTextProperties"/> calls <see cref="MUpdate"/> once a frame on a freshly laid-out mesh.</summary>
public abstract class OrvaneTextBehaviour : Component
{
    /// <summary>The label on the same object, found when the behaviour starts.</summary>
    public Label? textMesh;
    /// <summary>The label's generated mesh.</summary>
    public GlyphMesh? mesh;
    /// <summary>That mesh's vertices.</summary>
    public Vector3[] vertices = [];

    protected override void OnFirstFrame() => textMesh = Get<Label>();

    /// <summary>Applies the effect to the label's mesh for this frame.</summary>
    public abstract void MUpdate();

    /// <summary>Takes this frame's mesh and vertices; false when there is no label or nothing laid out.</summary>
    [MemberNotNullWhen(true, nameof(mesh))]
    internal bool TakeMesh(out ReadOnlySpan<CharacterQuad> characters)
    {
        characters = default;
        if (textMesh == null) return false;
        mesh = textMesh.Mesh;
        vertices = mesh.Vertices;
        characters = textMesh.Layout.Characters;
        return characters.Length > 0;
    }
}
