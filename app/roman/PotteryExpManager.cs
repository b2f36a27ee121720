namespace Wanderlit.RomanExperience;

/// <summary>The game scene's manager of the pottery scene layout.</summary>
public class PotteryExpManager : REManagerBase
{
    public PotteryExpManager() => showMenuDelay = 3f;
}
