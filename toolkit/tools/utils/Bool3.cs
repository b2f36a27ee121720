/*
 * Packs three flags into a mutable value type whose indexer reads and writes the same fields that
 * are exposed by name, so both routes see one state.
 */
namespace Tamsot.OrvaneTools.Utils.Bools;

/// <summary>Three booleans that can also be read and set by index (0 = x, 1 = y, 2 = z).</summary>
public struct Bool3
{
    public bool x;
    public bool y;
    public bool z;

    public Bool3(bool x, bool y, bool z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public bool this[int i]
    {
        // Being readonly, the getter can run on a readonly field or an in parameter without a
        // defensive copy.
        readonly get
        {
            return i switch
            {
                0 => x,
                1 => y,
                2 => z,
                _ => throw new IndexOutOfRangeException("Bool3 index out of range"),
            };
        }
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Bool3 index out of range");
            }
        }
    }
}
