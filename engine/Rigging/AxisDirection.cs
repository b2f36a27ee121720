namespace Engine;

/// <summary>A signed axis of an object's own space.</summary>
public enum AxisDirection { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ }
