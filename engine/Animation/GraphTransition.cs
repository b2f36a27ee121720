namespace Engine;

/// <summary>
/// A way from one state to another: taken when every condition holds and, with an exit time, once the state's normalised
/// time has reached it (for a looping state with an exit time below 1, each time a loop passes that point).
/// </summary>
public sealed class GraphTransition
{
    readonly List<TransitionCondition> conditions = new();

    internal GraphTransition(GraphState target, float fadeSeconds)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        FadeSeconds = fadeSeconds;
    }

    public GraphState Target { get; }
    /// <summary>Seconds the cross-fade into the target lasts; 0 switches at once.</summary>
    public float FadeSeconds { get; set; }
    /// <summary>Normalised time of the state that must be reached first, or null for none.</summary>
    public float? ExitTime { get; set; }
    /// <summary>Normalised time the target starts at.</summary>
    public float StartAt { get; set; }
    /// <summary>For any-state transitions: whether it may restart the state that already plays.</summary>
    public bool AllowSelf { get; set; }
    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    public GraphTransition When(string parameter, ConditionTest test, float value = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new TransitionCondition(parameter, test, value));
        return this;
    }

    /// <summary>Needs the trigger <paramref name="trigger"/>; firing the transition clears it.</summary>
    public GraphTransition WhenTriggered(string trigger) => When(trigger, ConditionTest.IsTrue);
}
