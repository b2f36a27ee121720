using Engine;

namespace Tamsot.OrvaneTools.OrvaneCursor;

/// <summary>The custom pointer; the module removes it, with its parent, as soon as it is created.</summary>
public class CursorControl : Component
{
    public static CursorControl? instance;
    public bool useParticles;
    public float m_DistanceZ;

    protected override void OnCreated() => Created();

    protected virtual void Created()
    {
        instance = this;
        var parent = Transform.Parent;
        if (parent != null) SceneObject.Destroy(parent.Owner);
    }
}
