namespace Engine;

/// <summary>One member of an <see cref="NrbfObject"/>: its name and a primitive value (bool, int, long, float, double) or a string (null allowed).</summary>
public readonly record struct NrbfMember(string Name, object? Value);
