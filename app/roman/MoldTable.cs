using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The table of the mould puzzle; the item is created under its item parent.</summary>
public class MoldTable : Component
{
    public Transform? itemParent;
}
