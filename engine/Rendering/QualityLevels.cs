namespace Engine;

/// <summary>The named quality levels and the current one; switching applies its render settings.</summary>
public static class QualityLevels
{
    static QualityLevel[] levels = DefaultLevels();
    static string[] names = NamesOf(levels);

    public static int Current { get; private set; } = levels.Length - 1;
    public static QualityLevel CurrentLevel => levels[Current];
    public static int Count => levels.Length;
    public static IReadOnlyList<string> Names => names;
    public static IReadOnlyList<QualityLevel> Levels => levels;

    /// <summary>Raised after the level changed; the flag says whether expensive changes were asked for.</summary>
    public static event Action<int, bool>? Changed;

    static QualityLevels() { EngineLoop.Resetting += () => { levels = DefaultLevels(); names = NamesOf(levels); Current = levels.Length - 1; Changed = null; }; }

    static QualityLevel[] DefaultLevels() => new[]
    {
        new QualityLevel("Low") { RenderScale = 0.75f, MaxLights = 1, ParticleBudget = 0.5f, PostEffects = false },
        new QualityLevel("Medium") { MaxLights = 2, ParticleBudget = 0.75f },
        new QualityLevel("High"),
    };

    static string[] NamesOf(QualityLevel[] l) { var n = new string[l.Length]; for (int i = 0; i < l.Length; i++) n[i] = l[i].Name; return n; }

    /// <summary>Replaces the levels (current becomes the last one).</summary>
    public static void Define(params QualityLevel[] newLevels)
    {
        if (newLevels.Length == 0) throw new ArgumentException("At least one quality level is needed.");
        levels = (QualityLevel[])newLevels.Clone(); names = NamesOf(levels); Current = levels.Length - 1;
    }

    /// <summary>Switches to a level by index (clamped into range).</summary>
    public static void Set(int index, bool applyExpensiveChanges = true)
    {
        index = Math.Clamp(index, 0, levels.Length - 1);
        if (index == Current) return;
        Current = index;
        Changed?.Invoke(index, applyExpensiveChanges);
    }

    /// <summary>Switches to a level by name (case-insensitive); false when there is no such level.</summary>
    public static bool Set(string name, bool applyExpensiveChanges = true)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) { Set(i, applyExpensiveChanges); return true; }
        return false;
    }

    public static int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++) if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
