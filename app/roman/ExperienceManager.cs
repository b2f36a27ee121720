namespace Wanderlit.RomanExperience;

/// <summary>The game scene's manager for the Roman crafts.</summary>
public class ExperienceManager : REManagerBase
{
    public ExperienceManager() => showMenuDelay = 3f;
}
