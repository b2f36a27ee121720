/*
 * Holds values in four separate tables, one per kind, so a single id can carry a float and a
 * colour at once without either hiding the other. Calls by name turn the name into an id and go on
 * to the virtual id methods, so a subclass that overrides those changes the name calls as well.
 * Readers can compare Version with one they kept to notice a change.
 */
using System.Numerics;

namespace Engine;

/// <summary>Named float, colour, vector and texture values, keyed by <see cref="ShaderProperty"/> id.</summary>
public class PropertySet
{
    readonly Dictionary<int, float> floats = new();
    readonly Dictionary<int, Vector4> vectors = new();
    readonly Dictionary<int, Color> colors = new();
    /// <summary>
    /// A null texture is a stored entry here, distinct from having no entry.
    /// </summary>
    readonly Dictionary<int, Texture?> textures = new();

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Counts stored entries directly, so values a subclass supplies through its TryGet overrides
    /// are not seen.
    /// </summary>
    public bool IsEmpty => floats.Count == 0 && vectors.Count == 0 && colors.Count == 0 && textures.Count == 0;

    /// <summary>
    /// Version rises even when the value equals the stored one.
    /// </summary>
    public virtual void SetFloat(int id, float value) { floats[id] = value; Version++; }
    public virtual void SetColor(int id, Color value) { colors[id] = value; Version++; }
    public virtual void SetVector(int id, Vector4 value) { vectors[id] = value; Version++; }
    public virtual void SetTexture(int id, Texture? value) { textures[id] = value; Version++; }

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);
    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);
    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);
    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.ToId(name), value);

    public virtual bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);
    public virtual bool TryGetColor(int id, out Color value) => colors.TryGetValue(id, out value);
    public virtual bool TryGetVector(int id, out Vector4 value) => vectors.TryGetValue(id, out value);
    public virtual bool TryGetTexture(int id, out Texture? value) => textures.TryGetValue(id, out value);

    public float GetFloat(int id) => TryGetFloat(id, out var v) ? v : 0f;
    /// <summary>
    /// White leaves a colour unchanged when multiplied, whereas a missing float or vector reads as
    /// zero.
    /// </summary>
    public Color GetColor(int id) => TryGetColor(id, out var v) ? v : Engine.Color.White;
    public Vector4 GetVector(int id) => TryGetVector(id, out var v) ? v : Vector4.Zero;
    public Texture? GetTexture(int id) => TryGetTexture(id, out var v) ? v : null;

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));
    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.ToId(name));

    public bool HasFloat(string name) => TryGetFloat(ShaderProperty.ToId(name), out _);
    public bool HasColor(string name) => TryGetColor(ShaderProperty.ToId(name), out _);
    public bool HasVector(string name) => TryGetVector(ShaderProperty.ToId(name), out _);
    /// <summary>
    /// True for a texture set to null, which GetTexture cannot tell from an unset one.
    /// </summary>
    public bool HasTexture(string name) => TryGetTexture(ShaderProperty.ToId(name), out _);

    public virtual void Clear() { floats.Clear(); vectors.Clear(); colors.Clear(); textures.Clear(); Version++; }

    /// <summary>
    /// Merges: ids in both sets take the other's value, and ids only in this one stay, so
    /// PropertyBlock.CopyInto clears first to get an exact copy. Writing to the tables directly
    /// skips the virtual setters and bumps Version once, not per value.
    /// </summary>
    protected void CopyFrom(PropertySet other)
    {
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
        Version++;
    }
}
