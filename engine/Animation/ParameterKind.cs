namespace Engine;

/// <summary>The type of a state-graph parameter.</summary>
public enum ParameterKind
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition using it clears when it fires; setting it twice before that counts once.</summary>
    Trigger,
}
