using System.Numerics;
using Engine;

/// <summary>Turns its object 1 degree about its own y axis every frame, whatever the frame time.</summary>
public class TreeRotateScript : Component
{
    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, 1f, Space.Self);
}
