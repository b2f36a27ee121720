using Engine;

namespace Tamsot.OrvaneTools.Movement;

/// <summary>
/// A movement triggered by a bound input action (such as a dash): it marks the action as performed for its subclass
/// to act on, and follows the input switch of the player controller on the same object.
/// </summary>
public class MovementActionBase : Component
{
    public bool canMove;
    public GameAction? action;
    /// <summary>Set while the action is performed; subclasses clear it once they have acted.</summary>
    protected bool performAction;

    readonly Action<ActionContext> performed, cancelled;
    GameAction? subscribed;

    public MovementActionBase()
    {
        performed = ActionOnperformed;
        cancelled = ActionOncancelled;
    }

    public virtual void AllowInput(bool allow)
    {
        canMove = allow;
        if (action == null) return;
        if (allow) action.Enable(); else action.Disable();
    }

    protected virtual void ActionOncancelled(ActionContext ctx) => performAction = false;

    protected virtual void ActionOnperformed(ActionContext ctx) => performAction = true;

    protected override void OnFirstFrame()
    {
        if (action == null) return;
        subscribed = action;
        action.Performed += performed;
        action.Cancelled += cancelled;
    }

    protected override void OnDestroyed()
    {
        if (subscribed == null) return;
        subscribed.Performed -= performed;
        subscribed.Cancelled -= cancelled;
        subscribed = null;
    }
}
