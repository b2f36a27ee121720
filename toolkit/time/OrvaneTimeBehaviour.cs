using Engine;

namespace Tamsot.OrvaneTools.OrvnaeTime;

/// <summary>A menu time request that scene buttons start and end, e.g. the pause of a pause menu.</summary>
public class OrvaneTimeBehaviour : Component
{
    /// <summary>The request to make (authored).</summary>
    public TimeBehaviourConfig timeBehaviour;
    Guid id;

    public void PlayTimeBehaviour() => id = OrvaneTime.AddMenuTimeBehaviour(timeBehaviour);

    public void ResetTimeBehaviour() => OrvaneTime.ResetTime(id);
}
