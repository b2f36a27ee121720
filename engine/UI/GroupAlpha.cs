namespace Engine;

/// <summary>
/// Fades an element and everything below it, and switches pointer hits and interaction for the whole group. Nested
/// groups multiply their alpha and combine their flags (any group saying no wins) unless a group ignores the ones above it.
/// A switched-off component has no effect.
/// </summary>
public sealed class GroupAlpha : Component, IAlphaTarget
{
    float alpha = 1f;

    /// <summary>0 (invisible) .. 1 (as drawn).</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>Widgets in the group react to the pointer (when false they still take hits, so nothing below reacts either).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Elements in the group can be hit by the pointer; when false, hits pass through to what lies below.</summary>
    public bool BlocksHits { get; set; } = true;
    /// <summary>Starts afresh: the groups above do not apply here.</summary>
    public bool IgnoreGroupsAbove { get; set; }

    protected internal override void OnCreated()
    {
        Owner.GetOrAdd<UiElement>();
        UiSystem.EnsureInstalled();
    }
}
