namespace Engine;

/// <summary>Steps every enabled action once a frame, in the order they were enabled.</summary>
internal static class ActionUpdate
{
    static readonly List<GameAction> enabled = new();
    static GameAction[] snapshot = new GameAction[16];

    public static void Add(GameAction a) => enabled.Add(a);
    public static void Remove(GameAction a) => enabled.Remove(a);

    public static void Run()
    {
        int n = enabled.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new GameAction[Math.Max(n, snapshot.Length * 2)];
        enabled.CopyTo(snapshot);
        // actions enabled by a callback start next frame; ones disabled by a callback stop at once
        for (int i = 0; i < n; i++)
        {
            var a = snapshot[i];
            snapshot[i] = null!;
            if (a.Enabled) a.Update();
        }
    }

    public static void Clear()
    {
        // actions survive a reset as objects (maps are data); they stop listening without telling anyone
        foreach (var a in enabled) a.Drop();
        enabled.Clear();
    }
}
