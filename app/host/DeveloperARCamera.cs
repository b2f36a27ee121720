using Engine;

/// <summary>Authored speeds of the developer's AR camera; no behaviour of its own.</summary>
public class DeveloperARCamera : Component
{
    public float speed;
    public float rotateSpeed = 3.5f;
}
