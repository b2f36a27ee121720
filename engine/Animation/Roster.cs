namespace Engine;

/// <summary>The live components of one kind that a frame system steps, in creation order; removal is deferred to the end of a walk.</summary>
internal sealed class Roster<T> where T : Component
{
    readonly List<T> items = new();
    readonly HashSet<T> gone = new();
    int walking;

    public int Count => items.Count;
    public T this[int i] => items[i];

    public void Add(T item)
    {
        gone.Remove(item);
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item)
    {
        if (walking > 0) gone.Add(item);
        else items.Remove(item);
    }

    public void Clear() { items.Clear(); gone.Clear(); }

    /// <summary>Calls <paramref name="step"/> for every item that is active and enabled.</summary>
    public void Walk(Action<T> step)
    {
        walking++;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!it.IsActiveAndEnabled || gone.Contains(it)) continue;
                try { step(it); }
                catch (Exception e) { Log.Error($"{typeof(T).Name} on '{it.Name}' failed: {e.Message}"); }
            }
        }
        finally
        {
            if (--walking == 0 && gone.Count > 0)
            {
                items.RemoveAll(gone.Contains);
                gone.Clear();
            }
        }
    }
}
