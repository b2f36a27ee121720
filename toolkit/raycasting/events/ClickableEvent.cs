namespace Tamsot.OrvaneTools.Raycasting.Events;

/// <summary>Handler for the notices of a clickable object; receives the object that raised them.</summary>
public delegate void ClickableEvent(ClickableEventBase clickable);
