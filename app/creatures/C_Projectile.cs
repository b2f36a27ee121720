using Engine;

/// <summary>Data of a prototype projectile.</summary>
public class C_Projectile : Component
{
    public float speed;
    public float damage;
}
