namespace Tamsot.OrvaneTools.Utils;

/// <summary>Tells the editor to label the elements of an array field by these names; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NamedArrayAttribute : Attribute
{
    public readonly string[] names;

    public NamedArrayAttribute(string[] names) => this.names = names;
}
