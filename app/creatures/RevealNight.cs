using System.Numerics;
using Engine;

/// <summary>
/// Keeps a light a fixed way in front of its object (along the world's z axis) and tells the object's shader each frame
/// where that light is and where it points.
/// </summary>
public class RevealNight : Component
{
    /// <summary>World z distance between the object and its light.</summary>
    public const float LightOffset = 4.3f;

    static readonly int lightPosId = ShaderProperty.ToId("_LightPos");
    static readonly int lightDirId = ShaderProperty.ToId("_LightDir");

    /// <summary>The light to move.</summary>
    public Transform? Light;
    Transform? tfLight;
    MeshRenderer? surface;

    protected override void OnFirstFrame()
    {
        tfLight = Light;
        surface = Get<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        if (tfLight == null || tfLight.Owner.IsDestroyed) return;
        var p = Transform.Position;
        tfLight.Position = new Vector3(p.X, p.Y, p.Z - LightOffset);
        if (!IsLive(surface)) return;
        var material = surface!.OwnMaterial;
        var at = tfLight.Position;
        var dir = tfLight.Forward;
        material.SetVector(lightPosId, new Vector4(at, 0f));
        material.SetVector(lightDirId, new Vector4(dir, 0f));
    }
}
