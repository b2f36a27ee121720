using Engine;

/// <summary>Flies one prototype projectile from its start point along its forward direction.</summary>
public class H_Projectile : HandlerBehaviour
{
    readonly C_Projectile projectile;
    readonly Transform startPos;

    public H_Projectile(C_Projectile projectile, Transform startPos)
    {
        this.projectile = projectile;
        this.startPos = startPos;
    }

    public C_Projectile Projectile => projectile;

    /// <summary>Puts the projectile on its start point, facing its way, and lets it go.</summary>
    public void Shoot()
    {
        var t = projectile.Transform;
        t.SetParent(startPos, false);
        t.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        t.SetParent(null, true);
        projectile.Owner.SetActive(true);
    }

    public void Tick()
    {
        if (!Component.IsLive(projectile)) return;
        var t = projectile.Transform;
        t.Position += t.Forward * projectile.speed * Clock.DeltaTime;
    }
}
