using System.Numerics;
using Engine;

/// <summary>Spins its object about the vertical axis at 100 degrees a second.</summary>
public class Rotate : Component
{
    Vector3 angle;

    protected override void OnFirstFrame() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += Clock.DeltaTime * 100f;
        Transform.EulerAngles = angle;
    }
}
