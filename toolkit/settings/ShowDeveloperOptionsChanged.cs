namespace Tamsot.OrvaneSettings;

/// <summary>Told the developer overlay's new open state.</summary>
public delegate void ShowDeveloperOptionsChanged(bool show);
