/*
 * Packs four flags into a mutable value type; the indexer's getter and setter each carry their own
 * index mapping, so the two switches must stay in step.
 */
namespace Tamsot.OrvaneTools.Utils.Bools;

/// <summary>Four booleans that can also be read and set by index (0 = x, 1 = y, 2 = z, 3 = w).</summary>
public struct Bool4
{
    public bool x;
    public bool y;
    public bool z;
    public bool w;

    /// <summary>
    /// A default Bool4 skips this constructor and has all four flags false.
    /// </summary>
    public Bool4(bool x, bool y, bool z, bool w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public bool this[int i]
    {
        readonly get
        {
            return i switch
            {
                0 => x,
                1 => y,
                2 => z,
                3 => w,
                _ => throw new IndexOutOfRangeException("Bool4 index out of range"),
            };
        }
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                // An index outside 0 to 3, such as -1 or 4, throws before any flag changes.
                default: throw new IndexOutOfRangeException("Bool4 index out of range");
            }
        }
    }
}
