using System.Numerics;

namespace Engine;

/// <summary>A rectangle placed relative to its anchors (x, y in canvas units and a z offset) that <see cref="Tweens.MoveAnchored"/> can move.</summary>
public interface IAnchoredPositionTarget
{
    Vector3 AnchoredPosition3D { get; set; }
}
