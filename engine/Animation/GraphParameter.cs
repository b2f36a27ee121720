namespace Engine;

/// <summary>A named parameter of a state graph with its starting value (bools and triggers: 0 or 1).</summary>
public sealed record GraphParameter(string Name, ParameterKind Kind, float Default)
{
    /// <summary>The number a parameter name hashes to (<see cref="StateAnimator.IdOf"/>).</summary>
    public int Id { get; } = StateAnimator.IdOf(Name);
}
