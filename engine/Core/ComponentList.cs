namespace Engine;

/// <summary>A growable array of components that tolerates additions while it is walked; dead entries are compacted later.</summary>
internal sealed class ComponentList
{
    public Component[] Items = new Component[64];
    public int Count;

    public void Add(Component c)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        Items[Count++] = c;
    }

    /// <summary>Drops destroyed components, keeping the order of the rest.</summary>
    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = Items[r];
            if (!c.destroyed) Items[w++] = c;
        }
        Array.Clear(Items, w, Count - w);
        Count = w;
    }

    public void Clear() { Array.Clear(Items, 0, Count); Count = 0; }
}
