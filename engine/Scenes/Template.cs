using System.Numerics;

namespace Engine;

/// <summary>A reference to a registered template by name, as authored data holds it.</summary>
public sealed record Template(string Name)
{
    public bool Exists => Templates.Exists(Name);
    public SceneObject Create(Vector3 position, Quaternion rotation, Transform? parent = null) => Templates.Create(Name, position, rotation, parent);
    public override string ToString() => Name;
}
