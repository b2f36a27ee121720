namespace Tamsot.OrvaneTools.Raycasting.Events;

/// <summary>The plain clickable object.</summary>
public class BasicClickableEvent : ClickableEventBase
{
}
