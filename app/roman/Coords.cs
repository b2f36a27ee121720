namespace Wanderlit.RomanExperience;

/// <summary>A cell of the mould grid as the game camera sees it: x from 0 (left) to 2, y from 0 (top) to 2.</summary>
public readonly record struct Coords(int x, int y)
{
    public Coords Up => new(x, y - 1);
    public Coords Down => new(x, y + 1);
    public Coords Left => new(x - 1, y);
    public Coords Right => new(x + 1, y);
}
