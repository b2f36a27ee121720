using Engine;

/// <summary>
/// Lets the prototype's first player attack: the space key starts an attack while an enemy ("Enemy") is within its
/// basic attack range, after which a cool-down runs before it can attack again.
/// </summary>
public class H_PlayerAttacking : HandlerBehaviour
{
    public const string EnemyTag = "Enemy";

    readonly C_Player player;
    readonly C_Projectile?[] projectiles;
    readonly PhysicsShape[] colliders = new PhysicsShape[1];
    readonly string enemyTag = EnemyTag;
    public float cooldown;
    public bool canAttack;
    /// <summary>An attack happened and its cool-down is running.</summary>
    public bool attackedRecently;
    public H_Projectile? projectile;
    public bool projectileInFlight;

    public H_PlayerAttacking(C_Player player, C_Projectile?[] projectiles)
    {
        this.player = player;
        this.projectiles = projectiles;
        cooldown = player.basicAttackCooldown;
    }

    public void Tick()
    {
        if (!Component.IsLive(player)) return;
        int found = PhysicsWorld.ShapesInSphere(player.Transform.Position, player.basicAttackRange, colliders);
        if (attackedRecently)
        {
            cooldown -= Clock.DeltaTime;
            if (cooldown <= 0f)
            {
                attackedRecently = false;
                cooldown = player.basicAttackCooldown;
            }
        }
        else canAttack = found > 0 && colliders[0].Owner.CompareTag(enemyTag);

        if (KeyboardInput.Pressed(Key.Space) && canAttack)
        {
            canAttack = false;
            attackedRecently = true;
        }
        if (projectileInFlight) projectile?.Tick();
    }

    /// <summary>A ranged player shoots projectile number 1 from its start point; a melee player does nothing.</summary>
    public void Attack()
    {
        if (player.attackerType != AttackerType.Range) return;
        var shot = projectiles.Length > 1 ? projectiles[1] : null;
        if (!Component.IsLive(shot) || player.projectileStartPos == null)
        {
            print("[H_PlayerAttacking] Nothing to shoot: no projectile 1 or no start point.");
            return;
        }
        projectile = new H_Projectile(shot!, player.projectileStartPos);
        projectile.Shoot();
        projectileInFlight = true;
    }
}
