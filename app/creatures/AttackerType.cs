/// <summary>How a prototype player attacks: by shooting projectiles or in close combat.</summary>
public enum AttackerType
{
    Range = 0,
    Melee = 1,
}
