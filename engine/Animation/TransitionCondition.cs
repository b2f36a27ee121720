namespace Engine;

/// <summary>One test of a parameter that a <see cref="GraphTransition"/> needs to pass.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionTest Test, float Value = 0f);
