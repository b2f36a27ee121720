namespace Engine;

/// <summary>Per-renderer values that override its material's properties by name, without making a material copy.</summary>
public sealed class PropertyBlock : PropertySet
{
    public PropertyBlock() { }
    public PropertyBlock(PropertyBlock other) { CopyFrom(other); }

    internal void CopyInto(PropertyBlock into) { into.Clear(); into.CopyFrom(this); }
}
