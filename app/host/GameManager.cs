using Engine;

/// <summary>Holds the scene's shadow plane for scene data; no behaviour of its own.</summary>
public class GameManager : Component
{
    public SceneObject? shadowPlane;
}
