namespace Engine;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum BlendMode
{
    Opaque,
    /// <summary>Alpha blended, drawn after opaque things, back to front.</summary>
    Transparent,
    /// <summary>Added onto what is behind (glows, sparks), drawn with the transparent ones.</summary>
    Additive,
}
