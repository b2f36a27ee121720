using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The real input path: the window losing focus lets the mouse go, which must not count as the visitor's click.</summary>
public sealed class FocusLossTests : UiFixture
{
    [Theory]
    [InlineData(false, "b.down b.up b.click")]
    [InlineData(true, "b.down b.up")]
    public void A_press_ended_by_a_focus_loss_is_not_a_click(bool focusLost, string expected)
    {
        UiInput.Source = null!; // the engine's devices, fed as the window feeds them
        Box("b", 10, 10, 100, 100).Owner.AddComponent<EventLog>();
        EventLog.Lines.Clear();
        Settle();
        InputFeed.SetMouse(new Vector2(50, 50), true, false, false, 0f);
        Step();
        if (focusLost) InputFeed.ReleaseAll();
        else InputFeed.SetMouse(new Vector2(50, 50), false, false, false, 0f);
        Step(2);
        Assert.Equal(expected, string.Join(' ', EventLog.Lines.Where(l => !l.EndsWith(".enter") && !l.EndsWith(".exit"))));
    }
}
