namespace Engine;

/// <summary>A component whose named numbers clips can key (<see cref="NumberTarget.Component"/>).</summary>
public interface IAnimatedNumbers
{
    /// <summary>Answers the current value of a named number, or false when the component has no such number.</summary>
    bool TryGetNumber(string name, out float value);
    /// <summary>Takes a new value of a named number; called every frame the number is animated.</summary>
    void SetNumber(string name, float value);
}
