namespace Engine;

/// <summary>Numbers for material property names, so that hot code can set properties without hashing strings.</summary>
public static class ShaderProperty
{
    static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    static readonly List<string> names = new();

    /// <summary>The main colour ("Color").</summary>
    public static readonly int Color = ToId("Color");
    /// <summary>The main texture ("Texture").</summary>
    public static readonly int Texture = ToId("Texture");
    /// <summary>The emitted colour ("Emission").</summary>
    public static readonly int Emission = ToId("Emission");

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int ToId(string name)
    {
        lock (ids)
        {
            if (ids.TryGetValue(name, out int id)) return id;
            id = names.Count; names.Add(name); ids[name] = id;
            return id;
        }
    }

    public static string NameOf(int id) => (uint)id < (uint)names.Count ? names[id] : "";
}
