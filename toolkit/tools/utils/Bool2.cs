/*
 * Packs two flags into a mutable value type, so assignment copies both, and the indexer maps an
 * integer onto the matching field.
 */
namespace Tamsot.OrvaneTools.Utils.Bools;

/// <summary>Two booleans that can also be read and set by index (0 = x, 1 = y).</summary>
public struct Bool2
{
    public bool x;
    public bool y;

    public Bool2(bool x, bool y)
    {
        this.x = x;
        this.y = y;
    }

    public bool this[int i]
    {
        readonly get
        {
            return i switch
            {
                0 => x,
                1 => y,
                _ => throw new IndexOutOfRangeException("Bool2 index out of range"),
            };
        }
        // Writes change only the instance they are called on; an earlier copy keeps its own flags.
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException("Bool2 index out of range");
            }
        }
    }
}
