using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The anvil; forge items are created under its item parent.</summary>
public class Anvil : Component
{
    public Transform? itemParent;
}
