/// <summary>The figures of one prototype ability.</summary>
public record struct Ability(float attackDMG, float attackSPD, float abilityCooldown);
