using Engine;

/// <summary>Marks the root of a model template that the 3D viewer shows.</summary>
public class Model3DViewer : Component
{
}
