namespace Engine;

/// <summary>Where an action is; also the phase a callback reports.</summary>
public enum ActionPhase { Disabled, Waiting, Started, Performed, Cancelled }
