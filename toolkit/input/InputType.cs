namespace Tamsot.OrvaneTools.Input;

/// <summary>Kinds of input device, as a set of flags.</summary>
[Flags]
public enum InputType : short
{
    None = 0,
    All = 1,
    Mouse = 2,
    Controller = 4,
    Touch = 8,
}
