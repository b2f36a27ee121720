namespace Tamsot.OrvaneUI;

/// <summary>The concrete panel that menus and panel elements refer to.</summary>
public class OrvaneUIPanel : OrvaneUIBase
{
}
