using System.Numerics;
using Engine;

/// <summary>Circles its object around <see cref="Target"/> about the vertical axis at <see cref="Rpm"/> turns a minute.</summary>
public class RotateAround : Component
{
    public float Rpm = 1f;
    public SceneObject? Target;

    protected override void OnFrame()
    {
        if (Target == null || Target.IsDestroyed) return;
        Transform.RotateAround(Target.Transform.Position, Vector3.UnitY, Clock.DeltaTime * Rpm * 360f / 60f);
    }
}
