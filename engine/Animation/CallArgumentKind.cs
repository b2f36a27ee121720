namespace Engine;

/// <summary>The type of a <see cref="CallArgument"/>.</summary>
public enum CallArgumentKind { None, Text, Float, Int }
