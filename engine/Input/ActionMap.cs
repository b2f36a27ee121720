namespace Engine;

/// <summary>A named group of actions of an <see cref="ActionSet"/>, enabled and disabled together, with callback receivers.</summary>
public sealed class ActionMap
{
    readonly List<GameAction> actions = new();
    readonly List<(object receiver, List<(GameAction action, Action<ActionContext> handler)> handlers)> receivers = new();

    internal ActionMap(ActionSet set, string name) { Set = set; Name = name; }

    public string Name { get; }
    public ActionSet Set { get; }
    public IReadOnlyList<GameAction> Actions => actions;

    internal void Add(GameAction action) => actions.Add(action);

    /// <summary>True when every action of the map is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var a in actions) if (!a.Enabled) return false;
            return actions.Count > 0;
        }
    }

    public void Enable() { foreach (var a in actions) a.Enable(); }
    public void Disable() { foreach (var a in actions) a.Disable(); }

    /// <summary>The action of this name (exact case first, then any case), or null.</summary>
    public GameAction? FindAction(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var a in actions) if (a.Name == name) return a;
        foreach (var a in actions) if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    /// <summary>
    /// Attaches a receiver's handlers to the started, performed and cancelled phases of the actions it answers for:
    /// <paramref name="handlerFor"/> is asked once per action and returns the handler, or null to skip that action.
    /// A receiver is registered at most once: a second call with the same receiver does nothing and answers false.
    /// </summary>
    public bool AddCallbacks(object receiver, Func<GameAction, Action<ActionContext>?> handlerFor)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        ArgumentNullException.ThrowIfNull(handlerFor);
        foreach (var r in receivers) if (ReferenceEquals(r.receiver, receiver)) return false;
        var attached = new List<(GameAction, Action<ActionContext>)>();
        foreach (var a in actions)
        {
            var h = handlerFor(a);
            if (h == null) continue;
            a.Started += h; a.Performed += h; a.Cancelled += h;
            attached.Add((a, h));
        }
        receivers.Add((receiver, attached));
        return true;
    }

    /// <summary>Detaches a registered receiver's handlers; false when it was not registered.</summary>
    public bool RemoveCallbacks(object receiver)
    {
        for (int i = 0; i < receivers.Count; i++)
        {
            if (!ReferenceEquals(receivers[i].receiver, receiver)) continue;
            foreach (var (a, h) in receivers[i].handlers) { a.Started -= h; a.Performed -= h; a.Cancelled -= h; }
            receivers.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Makes <paramref name="receiver"/> the only registered receiver (null: none).</summary>
    public void SetCallbacks(object? receiver, Func<GameAction, Action<ActionContext>?> handlerFor)
    {
        while (receivers.Count > 0) RemoveCallbacks(receivers[^1].receiver);
        if (receiver != null) AddCallbacks(receiver, handlerFor);
    }

    public bool HasCallbacks(object receiver)
    {
        foreach (var r in receivers) if (ReferenceEquals(r.receiver, receiver)) return true;
        return false;
    }

    public override string ToString() => Name;
}
