using Engine;

/// <summary>Data of a player of the component-handler prototype; <see cref="H_PlayerMovement"/> and <see cref="H_PlayerAttacking"/> act on it.</summary>
public class C_Player : Component
{
    public AttackerType attackerType;
    public float speed;
    public float basicAttackDamage;
    public float basicAttackSpeed;
    public float basicAttackRange;
    public float basicAttackCooldown;
    public float[] abilityAttackDamage = [];
    public float[] abilityAttackSpeed = [];
    public float[] abilityCooldown = [];
    public Transform? projectileStartPos;
}
