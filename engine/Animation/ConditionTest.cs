namespace Engine;

/// <summary>How a <see cref="TransitionCondition"/> compares its parameter.</summary>
public enum ConditionTest
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsTrue,
    /// <summary>A bool is false.</summary>
    IsFalse,
    /// <summary>A float or int is greater than the value.</summary>
    Greater,
    /// <summary>A float or int is less than the value.</summary>
    Less,
    /// <summary>An int equals the value.</summary>
    Equal,
    /// <summary>An int differs from the value.</summary>
    NotEqual,
}
