namespace Engine;

/// <summary>Mouse buttons.</summary>
public enum MouseButton { Left, Right, Middle }
