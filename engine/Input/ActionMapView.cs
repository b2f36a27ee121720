namespace Engine;

/// <summary>
/// A typed view of one action map whose callbacks go to a receiver interface, one method per action: the base of the
/// per-map classes that the app's action sets expose. Derived classes name their actions and map names to methods.
/// </summary>
public abstract class ActionMapView<TReceiver> where TReceiver : class
{
    readonly ActionMap map;

    protected ActionMapView(ActionMap map) => this.map = map;

    /// <summary>The action named <paramref name="name"/>; a map without it is a data fault naming the map.</summary>
    protected GameAction Need(string name) =>
        map.FindAction(name) ?? throw new DataLoadException(map.Set.Name, $"maps.{map.Name}", $"no action \"{name}\"");

    /// <summary>The receiver's method for an action, or null for an action it does not hear.</summary>
    protected abstract Action<ActionContext>? HandlerFor(TReceiver receiver, GameAction action);

    public ActionMap Get() => map;
    public void Enable() => map.Enable();
    public void Disable() => map.Disable();
    public bool enabled => map.Enabled;

    public bool AddCallbacks(TReceiver receiver) => map.AddCallbacks(receiver, a => HandlerFor(receiver, a));
    public bool RemoveCallbacks(TReceiver receiver) => map.RemoveCallbacks(receiver);
    public void SetCallbacks(TReceiver? receiver) => map.SetCallbacks(receiver, a => receiver == null ? null : HandlerFor(receiver, a));
}
