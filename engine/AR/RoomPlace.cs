/*
 * Fills the base class's lists in the constructor with two separate descriptions of one room:
 * pieces to draw, and real planes that the plane finder can discover. Nothing links the two, so
 * moving or resizing a piece means changing its plane by hand. Front is +z, right is +x and the
 * floor's top lies at y = 0. The ceiling, rug and window are drawn without a plane, so the finder
 * does not detect them.
 */
using System.Numerics;

namespace Engine.AR;

/// <summary>An indoor room, 6 m wide (x) and 5 m deep (z), with a table, a sofa, a shelf, a rug, a window and a ceiling lamp.</summary>
public sealed class RoomPlace : VirtualPlace
{
    public const string PlaceName = "room";
    const float Width = 6f, Depth = 5f, Height = 2.7f;

    public RoomPlace() : base(PlaceName, indoor: true)
    {
        DaylightShare = 0.6f;
        GroundColor = new Color(0.55f, 0.4f, 0.28f);
        var wood = new Color(0.55f, 0.4f, 0.28f);
        var wall = new Color(0.86f, 0.84f, 0.78f);
        var dark = new Color(0.35f, 0.22f, 0.14f);
        float hx = Width / 2, hz = Depth / 2;

        // The shell boxes are 0.1 m thick and shifted outwards by half of that, which puts their
        // inner faces on the room's limits: the front wall spans z = 2.5 to 2.6, and its plane
        // sits at 2.5.
        Box("Floor", new(0, -0.05f, 0), new(Width, 0.1f, Depth), wood);
        Box("Ceiling", new(0, Height + 0.05f, 0), new(Width, 0.1f, Depth), new Color(0.93f, 0.93f, 0.9f));
        Box("Front wall", new(0, Height / 2, hz + 0.05f), new(Width, Height, 0.1f), wall);
        Box("Back wall", new(0, Height / 2, -hz - 0.05f), new(Width, Height, 0.1f), wall);
        Box("Left wall", new(-hx - 0.05f, Height / 2, 0), new(0.1f, Height, Depth), new Color(0.78f, 0.82f, 0.8f));
        Box("Right wall", new(hx + 0.05f, Height / 2, 0), new(0.1f, Height, Depth), new Color(0.78f, 0.82f, 0.8f));
        Add(RealPlane.Horizontal("floor", SurfaceKind.Floor, Vector3.Zero, Width, Depth));
        Add(RealPlane.Upright("front wall", SurfaceKind.Wall, new(0, Height / 2, hz), -Vector3.UnitZ, Width, Height));
        Add(RealPlane.Upright("back wall", SurfaceKind.Wall, new(0, Height / 2, -hz), Vector3.UnitZ, Width, Height));
        Add(RealPlane.Upright("left wall", SurfaceKind.Wall, new(-hx, Height / 2, 0), Vector3.UnitX, Depth, Height));
        Add(RealPlane.Upright("right wall", SurfaceKind.Wall, new(hx, Height / 2, 0), -Vector3.UnitX, Depth, Height));

        // Rug in the open middle; thin enough that the floor plane still holds there.
        Box("Rug", new(0.2f, 0.005f, 0.3f), new(2.2f, 0.01f, 1.5f), new Color(0.6f, 0.18f, 0.16f));

        // Table, front right.
        var table = new Vector3(1.3f, 0f, 1.3f);
        Box("Table top", table + new Vector3(0, 0.73f, 0), new(1.2f, 0.04f, 0.8f), wood);
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the x side and bit 1 the z side, so i = 2 gives (-0.53, 0.33).
            float sx = (i & 1) == 0 ? -0.53f : 0.53f, sz = (i & 2) == 0 ? -0.33f : 0.33f;
            Box("Table leg", table + new Vector3(sx, 0.355f, sz), new(0.05f, 0.71f, 0.05f), dark);
        }
        Add(RealPlane.Horizontal("table", SurfaceKind.Table, table + new Vector3(0, 0.75f, 0), 1.2f, 0.8f));

        // Sofa against the left wall: seat 0.42 m high, back against the wall.
        var cloth = new Color(0.25f, 0.35f, 0.55f);
        Box("Sofa base", new(-hx + 0.45f, 0.21f, -0.2f), new(0.9f, 0.42f, 2.0f), cloth);
        Box("Sofa back", new(-hx + 0.1f, 0.7f, -0.2f), new(0.2f, 0.56f, 2.0f), cloth);
        Box("Sofa arm", new(-hx + 0.45f, 0.55f, -1.15f), new(0.9f, 0.26f, 0.1f), cloth);
        Box("Sofa arm", new(-hx + 0.45f, 0.55f, 0.75f), new(0.9f, 0.26f, 0.1f), cloth);
        // Covers only the free part of the base: the back takes 0.2 m of its depth and each arm
        // 0.1 m of its length, leaving 0.7 by 1.8 m centred 0.55 m from the wall.
        Add(RealPlane.Horizontal("sofa seat", SurfaceKind.Seat, new(-hx + 0.55f, 0.42f, -0.2f), 0.7f, 1.8f));

        // Shelf against the front wall, left of the middle.
        var shelf = new Vector3(-1.6f, 0f, hz - 0.175f);
        Box("Shelf side", shelf + new Vector3(-0.585f, 0.9f, 0), new(0.03f, 1.8f, 0.35f), dark);
        Box("Shelf side", shelf + new Vector3(0.585f, 0.9f, 0), new(0.03f, 1.8f, 0.35f), dark);
        // Heights are board centres: the highest ends at 1.785 + 0.015 = 1.8 m, level with the
        // sides and the shelf top plane.
        foreach (float y in (ReadOnlySpan<float>)[0.05f, 0.6f, 1.2f, 1.785f])
            Box("Shelf board", shelf + new Vector3(0, y, 0), new(1.2f, 0.03f, 0.35f), wood);
        Box("Books", shelf + new Vector3(-0.25f, 0.75f, 0), new(0.5f, 0.27f, 0.25f), new Color(0.2f, 0.45f, 0.3f));
        Box("Books", shelf + new Vector3(0.2f, 1.35f, 0), new(0.6f, 0.27f, 0.25f), new Color(0.6f, 0.5f, 0.2f));
        Add(RealPlane.Horizontal("shelf top", SurfaceKind.Table, shelf + new Vector3(0, 1.8f, 0), 1.2f, 0.35f));

        // The window lets daylight in; it glows with the sky.
        Add(new PlacePiece("Window", PieceShape.Box, new(hx - 0.01f, 1.5f, 0.6f), new(0.02f, 1.0f, 1.4f), 0f, new Color(0.75f, 0.85f, 1f), Glow: true));
        Add(new PlacePiece("Ceiling lamp", PieceShape.Sphere, new(0, Height - 0.15f, 0), new(0.3f, 0.3f, 0.3f), 0f, new Color(1f, 0.85f, 0.6f), Glow: true));
        // Lit while Daylight is below 0.6. It hangs straight above the origin, so the main light
        // points straight down when LightingAt picks this lamp.
        Add(new PlaceLamp("ceiling lamp", new(0, Height - 0.15f, 0), 2700f, 0.45f, 800f, onBelowDaylight: 0.6f));
    }
}
