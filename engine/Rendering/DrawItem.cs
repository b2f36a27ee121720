using System.Numerics;

namespace Engine;

/// <summary>One thing a camera draws this frame: its source component, world matrix and distance in front of the camera.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Component Source;
    public Matrix4x4 World;
    /// <summary>Distance of its centre along the camera's forward axis.</summary>
    public float Depth;
    public int SortingOrder;

    public readonly MeshRenderer Renderer => (MeshRenderer)Source;
}
