using System.Numerics;

namespace Engine.AR;

/// <summary>
/// Draws a virtual place: one object per piece on the place layer, unlit, with the place's own light baked into the vertex
/// colours (so the module's lights never touch the "real" world). Bakes again when the place's light changes.
/// </summary>
public sealed class PlaceView : Component
{
    readonly List<(PlacePiece piece, Mesh mesh, Vector3[] normals)> parts = new();
    VirtualPlace? place;
    int bakedVersion = -1;

    public VirtualPlace? Place => place;

    /// <summary>Builds the place's pieces under this object, on the given layer.</summary>
    public void Show(VirtualPlace shown, int layer)
    {
        place = shown;
        Owner.Layer = layer;
        var material = new Material("AR place") { Unlit = true, Color = Color.White };
        foreach (var piece in shown.Pieces)
        {
            var obj = new SceneObject(piece.Name, Transform) { Layer = layer };
            obj.Transform.Position = piece.Center;
            obj.Transform.Rotation = MathEx.FromEuler(0f, piece.Yaw, 0f);
            Mesh mesh;
            switch (piece.Shape)
            {
                case PieceShape.Cylinder: mesh = Shapes.MakeCylinder(piece.Size.X * 0.5f, piece.Size.Y); obj.Transform.LocalScale = new Vector3(1f, 1f, piece.Size.Z / MathF.Max(piece.Size.X, 1e-3f)); break;
                case PieceShape.Sphere: mesh = Shapes.MakeSphere(0.5f); obj.Transform.LocalScale = piece.Size; break;
                default: mesh = Shapes.MakeBox(piece.Size); break;
            }
            mesh.Name = piece.Name;
            var normals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : ComputedNormals(mesh);
            mesh.Colors = new Color[mesh.VertexCount];
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            parts.Add((piece, mesh, normals));
        }
        Bake();
    }

    static Vector3[] ComputedNormals(Mesh m)
    {
        var n = new Vector3[m.VertexCount];
        Mesh.ComputeNormals(m.Vertices, m.Triangles, n);
        return n;
    }

    protected internal override void OnAfterFrame()
    {
        if (place != null && place.LightingVersion != bakedVersion) Bake();
    }

    /// <summary>Lights every vertex with the place's main light and its sky-to-ground ambient, then exposes like a phone camera would.</summary>
    public void Bake()
    {
        if (place == null) return;
        bakedVersion = place.LightingVersion;
        var light = place.Lighting;
        var main = light.MainColor * light.MainIntensity;
        var towardsMain = -light.MainDirection;
        float level = light.MainIntensity + Luminance((light.AmbientSky + light.AmbientGround) * 0.5f);
        // The camera's exposure brightens dim scenes, within limits.
        float exposure = Math.Clamp(0.8f / MathF.Max(level, 0.05f), 0.9f, 2.4f);
        var sky = place.SkyColor;
        foreach (var (piece, mesh, normals) in parts)
        {
            var colors = mesh.Colors;
            var turn = MathEx.FromEuler(0f, piece.Yaw, 0f);
            for (int i = 0; i < colors.Length; i++)
            {
                Color c;
                if (piece.Glow)
                    c = piece.Name == "Window" ? Color.Lerp(sky, piece.Color, 0.3f) : piece.Color * (0.6f + 0.4f * (1f - Daylight(place)));
                else
                {
                    var n = Vector3.Transform(normals[i], turn);
                    var ambient = Color.LerpUnclamped(light.AmbientGround, light.AmbientSky, n.Y * 0.5f + 0.5f);
                    float lambert = MathF.Max(0f, Vector3.Dot(n, towardsMain));
                    // Indoors, light bounces off walls and floor and fills the shadows.
                    var lit = ambient + main * lambert + (place.Indoor ? main * 0.3f : Color.Black);
                    c = new Color(piece.Color.R * lit.R, piece.Color.G * lit.G, piece.Color.B * lit.B) * exposure;
                }
                colors[i] = new Color(MathF.Min(c.R, 1f), MathF.Min(c.G, 1f), MathF.Min(c.B, 1f), 1f);
            }
            mesh.MarkChanged();
        }
    }

    static float Daylight(VirtualPlace p) => VirtualPlace.Daylight(p.TimeOfDay);

    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
