namespace Tamsot.OrvaneTools.Input;

/// <summary>Flag tests on <see cref="InputType"/>.</summary>
public static class InputTools
{
    /// <summary>Whether every bit of <paramref name="checkflag"/> is set in <paramref name="op"/>.</summary>
    public static bool HasFlag(InputType op, InputType checkflag) => (op & checkflag) == checkflag;

    /// <summary>Whether <see cref="HasFlag"/> holds for each of <paramref name="checkflags"/>; true for none.</summary>
    public static bool HasAllFlags(InputType op, InputType[] checkflags)
    {
        foreach (var flag in checkflags)
            if (!HasFlag(op, flag)) return false;
        return true;
    }
}
