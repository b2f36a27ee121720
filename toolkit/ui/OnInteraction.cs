namespace Tamsot.OrvaneUI;

/// <summary>Handler for the hover and click notices of an interactive element; receives the element that raised them.</summary>
public delegate void OnInteraction(OrvaneUIInteractive interactive);
