namespace Engine;

/// <summary>Patterns of press and release an action can wait for.</summary>
public enum InteractionKind
{
    None,
    /// <summary>Started at the press; performed at a release within the duration; cancelled when the press outlasts it.</summary>
    Tap,
    /// <summary>By behaviour: 0 performed at the press, 1 started at the press and performed at the release, 2 performed at both.</summary>
    Press,
    /// <summary>Started at the press; performed once held for the duration; cancelled at the release.</summary>
    Hold,
}
