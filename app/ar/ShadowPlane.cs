using Engine;

/// <summary>Marks the shadow-catching plane under placed AR content.</summary>
public class ShadowPlane : Component
{
}
