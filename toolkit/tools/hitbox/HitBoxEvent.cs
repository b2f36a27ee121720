namespace Tamsot.OrvaneTools.OrvaneHitbox;

/// <summary>A hitbox that raises one event on enter and another on exit.</summary>
public class HitBoxEvent : HitBoxEventBase
{
    public event Action? enterEvent;
    public event Action? exitEvent;

    public override void OrvaneHBEnter() => enterEvent?.Invoke();
    public override void OrvaneHBExit() => exitEvent?.Invoke();
}
