namespace Engine;

/// <summary>The kinds of input device the user may be using; the keyboard counts with the mouse.</summary>
public enum DeviceKind { None, Mouse, Controller, Touch }
