namespace Engine;

/// <summary>What an overlay item draws.</summary>
public enum OverlayItemKind { Texture, Rectangle, Text }
