using Engine;

/// <summary>
/// Runs the component-handler prototype: on its first frame it makes the handlers for the scene's players, enemies,
/// obstacles and projectiles, then ticks player movement, enemy movement and attacking every frame.
/// </summary>
public class EntryPoint : Component
{
    public C_Player[] players = [];
    public C_Enemy[] enemies = [];
    public C_Obsticle[] obsticles = [];
    public C_Projectile?[] projectiles = new C_Projectile?[20];

    public H_PlayerMovement? movement;
    public H_EnemyMovement? enemyMovement;
    public H_PlayerAttacking? attacking;
    public H_Obsticle? obsticle;

    protected override void OnFirstFrame()
    {
        movement = new H_PlayerMovement(players);
        // Without a player there is no one to attack with.
        attacking = players.Length > 0 ? new H_PlayerAttacking(players[0], projectiles) : null;
        obsticle = new H_Obsticle(obsticles);
        enemyMovement = new H_EnemyMovement(enemies, obsticle);
    }

    protected override void OnFrame()
    {
        movement?.Tick();
        enemyMovement?.Tick();
        attacking?.Tick();
    }
}
