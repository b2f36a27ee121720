namespace Tamsot.OrvaneSave;

/// <summary>Handler of the process-wide save broadcast.</summary>
public delegate void GameSaving();
