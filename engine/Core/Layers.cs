namespace Engine;

/// <summary>Layer names to numbers (0..31), and masks built from names.</summary>
public static class Layers
{
    static readonly string[] names = new string[32];

    static Layers() => SetDefaults();

    static void SetDefaults()
    {
        Array.Clear(names);
        names[0] = "Default"; names[1] = "TransparentFX"; names[2] = "Ignore Raycast"; names[4] = "Water"; names[5] = "UI";
    }

    /// <summary>Gives a layer number a name (content defines its own layers at start).</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }

    public const int Everything = -1;
}
