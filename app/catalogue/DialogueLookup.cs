using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit;

/// <summary>The one rule for finding a dialogue in a list: first exact match of the id, in list order.</summary>
internal static class DialogueLookup
{
    public static DialogueSO? FindIn(DialogueSO[]? list, string? id)
    {
        if (list == null) return null;
        foreach (var d in list)
            if (d != null && string.Equals(d.id, id, StringComparison.Ordinal)) return d;
        return null;
    }
}
