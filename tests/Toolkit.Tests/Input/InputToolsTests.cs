/*
 * Checks the bit tests of InputTools, where the first argument must contain all bits of the
 * second.
 */
using Tamsot.OrvaneTools.Input;

namespace Toolkit.Tests.Input;

public class InputToolsTests
{
    /// <summary>
    /// Asking for None demands no bits and so holds for Mouse, while None itself lacks what All
    /// demands.
    /// </summary>
    [Theory]
    [InlineData(InputType.Mouse | InputType.Touch, InputType.Touch, true)]
    [InlineData(InputType.Touch, InputType.Mouse | InputType.Touch, false)]
    [InlineData(InputType.Mouse, InputType.Mouse, true)]
    [InlineData(InputType.Mouse, InputType.Controller, false)]
    [InlineData(InputType.Mouse, InputType.None, true)]
    [InlineData(InputType.None, InputType.All, false)]
    public void HasFlag_needs_every_bit_of_the_checked_flags(InputType op, InputType check, bool expected) =>
        Assert.Equal(expected, InputTools.HasFlag(op, check));

    /// <summary>
    /// An empty list holds because nothing can fail. In the last case Controller is missing, and
    /// the matching Mouse after it does not make up for that.
    /// </summary>
    [Theory]
    [InlineData(InputType.Mouse, new InputType[0], true)]
    [InlineData(InputType.Mouse | InputType.Touch | InputType.Controller, new[] { InputType.Touch, InputType.Mouse | InputType.Controller }, true)]
    [InlineData(InputType.Mouse | InputType.Touch, new[] { InputType.Touch, InputType.Controller, InputType.Mouse }, false)]
    public void HasAllFlags_holds_for_each_flag_and_for_none(InputType op, InputType[] checks, bool expected) =>
        Assert.Equal(expected, InputTools.HasAllFlags(op, checks));
}
