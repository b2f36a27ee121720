using Engine;

/// <summary>Marks the custom pointer object; it has no behaviour.</summary>
public class CustomCursor : Component
{
}
