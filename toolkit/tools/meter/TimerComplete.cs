namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>Told when a fill timer has reached its end.</summary>
public delegate void TimerComplete();
