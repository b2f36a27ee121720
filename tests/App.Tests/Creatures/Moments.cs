using Engine;

namespace App.Tests.Creatures;

/// <summary>Watches named conditions frame by frame and keeps the game time at which each first held.</summary>
public sealed class Moments
{
    readonly List<(string name, Func<bool> holds)> watched = new();
    readonly Dictionary<string, float> first = new();

    public Moments Watch(string name, Func<bool> holds)
    {
        watched.Add((name, holds));
        return this;
    }

    /// <summary>Checks now and then after each of <paramref name="frames"/> frames.</summary>
    public Moments Run(int frames, float dt = 1f / 60f)
    {
        Check();
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(dt);
            Check();
        }
        return this;
    }

    void Check()
    {
        foreach (var (name, holds) in watched)
            if (!first.ContainsKey(name) && holds()) first[name] = Clock.Time;
    }

    /// <summary>The game time the condition first held (seconds), or NaN when it never did.</summary>
    public float this[string name] => first.TryGetValue(name, out var t) ? t : float.NaN;
}
