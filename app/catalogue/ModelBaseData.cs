using Engine;

namespace Wanderlit;

/// <summary>What every catalogue entry has: its identifiers and the content templates to place.</summary>
public abstract class ModelBaseData
{
    /// <summary>Primary identifier, matched exactly.</summary>
    public string Name = "";
    public string[]? additionalIDs;
    public Template[]? Model;
    public Template[]? Waypoints;
    /// <summary>How far each placed instance is pushed along its own forward axis.</summary>
    public float OffsetPosition = 1.0f;
    /// <summary>Place every template of <see cref="Model"/> rather than one at random.</summary>
    public bool SpawnAll;
    public bool useDefaultSun = true;
    public bool showButtonsOnLoad = true;

    public abstract ExperienceType experienceType { get; }

    /// <summary>True when the identifier is the entry's name or one of its additional identifiers (ordinal, case-sensitive).</summary>
    public bool HasID(string? id)
    {
        if (string.Equals(id, Name, StringComparison.Ordinal)) return true;
        if (additionalIDs == null) return false;
        foreach (var extra in additionalIDs)
            if (string.Equals(id, extra, StringComparison.Ordinal)) return true;
        return false;
    }

    public override string ToString() => $"{Name} ({experienceType})";
}
