namespace Engine.AR;

/// <summary>What a real surface of a virtual place is.</summary>
public enum SurfaceKind
{
    Other,
    Floor,
    Table,
    Seat,
    Wall,
    Ceiling,
}
