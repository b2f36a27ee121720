using Engine;

/// <summary>Data of a prototype vehicle.</summary>
public class VehicleComponent : Component
{
    public float speed;
    public float turnSpeed;
    public Color color = Color.White;
}
