namespace Wanderlit.RomanExperience;

/// <summary>The road scene of the Roman buildings; it behaves like any building scene.</summary>
public class RE_AR_CadesRoad : RE_AR_Buildings
{
}
