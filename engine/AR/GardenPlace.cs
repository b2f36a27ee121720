using System.Numerics;

namespace Engine.AR;

/// <summary>An outdoor garden: a 20 m lawn with a round garden table, a low stone wall and trees.</summary>
public sealed class GardenPlace : VirtualPlace
{
    public const string PlaceName = "garden";

    public GardenPlace() : base(PlaceName, indoor: false)
    {
        GroundColor = new Color(0.3f, 0.5f, 0.22f);
        // The grass runs on past the part that counts as one flat lawn.
        Box("Lawn", new(0, -0.05f, 0), new(40f, 0.1f, 40f), new Color(0.3f, 0.55f, 0.22f));
        Add(RealPlane.Horizontal("lawn", SurfaceKind.Floor, Vector3.Zero, 20f, 20f));

        // Round garden table, front right; its detectable top is the octagon inside the disc.
        var table = new Vector3(1.5f, 0f, 2.5f);
        var white = new Color(0.9f, 0.9f, 0.88f);
        Add(new PlacePiece("Garden table top", PieceShape.Cylinder, table + new Vector3(0, 0.71f, 0), new(1.0f, 0.04f, 1.0f), 0f, white));
        Add(new PlacePiece("Garden table leg", PieceShape.Cylinder, table + new Vector3(0, 0.35f, 0), new(0.08f, 0.7f, 0.08f), 0f, white));
        Add(new PlacePiece("Garden table foot", PieceShape.Cylinder, table + new Vector3(0, 0.02f, 0), new(0.5f, 0.04f, 0.5f), 0f, white));
        var octagon = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            octagon[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f;
        }
        Add(new RealPlane("garden table", SurfaceKind.Table, table + new Vector3(0, 0.73f, 0), Quaternion.Identity, octagon));

        // Low stone wall across the front of the garden.
        var stone = new Color(0.6f, 0.57f, 0.52f);
        Box("Low wall", new(0, 0.3f, 6f), new(10f, 0.6f, 0.3f), stone);
        Add(RealPlane.Horizontal("wall top", SurfaceKind.Table, new(0, 0.6f, 6f), 10f, 0.3f));
        Add(RealPlane.Upright("wall face", SurfaceKind.Wall, new(0, 0.3f, 5.85f), -Vector3.UnitZ, 10f, 0.6f));

        var bark = new Color(0.4f, 0.27f, 0.16f);
        var leaves = new Color(0.18f, 0.42f, 0.16f);
        foreach (var (x, z, h) in (ReadOnlySpan<(float, float, float)>)[(-3f, 4f, 2.2f), (4.5f, -2f, 2.8f), (-5f, -4f, 2.5f), (5.5f, 5f, 3f), (-1.2f, 7.5f, 2.6f), (2.6f, 9f, 3.2f)])
        {
            Add(new PlacePiece("Tree trunk", PieceShape.Cylinder, new(x, h / 2, z), new(0.3f, h, 0.3f), 0f, bark));
            Add(new PlacePiece("Tree crown", PieceShape.Sphere, new(x, h + 0.6f, z), new(2.2f, 2.0f, 2.2f), 0f, leaves));
        }
        Add(new PlaceLamp("garden lamp", new(-1f, 2.2f, 3f), 3000f, 0.35f, 450f, onBelowDaylight: 0.15f));
    }
}
