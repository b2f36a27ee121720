namespace Tamsot.OrvaneUI;

/// <summary>Marks the scene object that a panel or a panel element acts on.</summary>
public class ElementProperties : OrvaneUIProperties
{
}
