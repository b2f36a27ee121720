using Engine;

namespace Pooling;

/// <summary>One authored pool: the template copied into it, where idle copies live, and how many are made at start.</summary>
public struct Pool
{
    public string tag;
    public Template? template;
    /// <summary>Parent of the idle copies.</summary>
    public Transform? parentObj;
    /// <summary>Copies made when the manager starts.</summary>
    public int size;

    public Pool(string tag, Template? template, Transform? parentObj, int size)
    {
        this.tag = tag;
        this.template = template;
        this.parentObj = parentObj;
        this.size = size;
    }
}
