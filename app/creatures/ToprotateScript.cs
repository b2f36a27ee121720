using System.Numerics;
using Engine;

/// <summary>Turns its object 1 degree about its own z axis every frame, whatever the frame time.</summary>
public class ToprotateScript : Component
{
    protected override void OnFrame() => Transform.Rotate(Vector3.UnitZ, 1f, Space.Self);
}
