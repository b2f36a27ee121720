using System.Numerics;

namespace Engine.AR;

/// <summary>One solid piece of a virtual place (a wall, a table leg, a tree crown): shape, centre, size, turn about the vertical and colour.</summary>
/// <param name="Glow">Drawn at full colour whatever the light (windows, lamps).</param>
public readonly record struct PlacePiece(string Name, PieceShape Shape, Vector3 Center, Vector3 Size, float Yaw, Color Color, bool Glow = false);
