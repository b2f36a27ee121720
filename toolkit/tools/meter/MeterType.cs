namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>Key of a meter in the scene's meter control: fifteen slots, the one for slot N having the value N + 1.</summary>
public enum MeterType : int
{
    None = 0,
    Meter0 = 1,
    Meter1 = 2,
    Meter2 = 3,
    Meter3 = 4,
    Meter4 = 5,
    Meter5 = 6,
    Meter6 = 7,
    Meter7 = 8,
    Meter8 = 9,
    Meter9 = 10,
    Meter10 = 11,
    Meter11 = 12,
    Meter12 = 13,
    Meter13 = 14,
    Meter14 = 15,
}
