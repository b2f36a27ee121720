/*
 * Serves reads from a dictionary that the Values property fills from settings.json on first use
 * and refills when the persistent-data path changes. Each entry holds its value as
 * invariant-culture text beside a kind, and the typed getters return their fallback when the kind
 * differs. Setters and deletions change the dictionary, then Save rewrites the whole file from it.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored key-value settings (whole numbers, decimals and text), kept in one file in the persistent-data folder.
/// Every change is written at once, through a temporary file, so a crash never loses what was saved before.
/// </summary>
public static class StoredSettings
{
    enum Kind { Int, Float, Text }
    static Dictionary<string, (Kind kind, string value)>? values;
    static string? loadedFrom;

    static string FilePath => Path.Combine(AppPaths.PersistentData, "settings.json");

    static Dictionary<string, (Kind kind, string value)> Values
    {
        get
        {
            // The path is compared on every access, so moving AppPaths.PersistentData drops the
            // old folder's entries and loads the new folder's.
            if (values != null && loadedFrom == FilePath) return values;
            loadedFrom = FilePath;
            values = new(StringComparer.Ordinal);
            try
            {
                if (File.Exists(loadedFrom))
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(loadedFrom));
                    foreach (var p in doc.RootElement.EnumerateObject())
                    {
                        // An unknown kind reads as Text, but a missing "kind" or "value" property
                        // throws KeyNotFoundException and ends the load.
                        var kind = p.Value.GetProperty("kind").GetString() switch { "int" => Kind.Int, "float" => Kind.Float, _ => Kind.Text };
                        values[p.Name] = (kind, p.Value.GetProperty("value").GetString() ?? "");
                    }
                }
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or KeyNotFoundException)
            {
                Log.Warning($"Stored settings could not be read ({e.Message}); starting empty.");
                // Drops entries parsed before the failure, so a load yields all of the file or
                // nothing.
                values.Clear();
            }
            return values;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// Kinds are not converted: after SetFloat("a", 2f), GetInt("a", 7) returns 7.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.Int && int.TryParse(v.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.Float && float.TryParse(v.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : fallback;

    public static string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) && v.kind == Kind.Text ? v.value : fallback;

    public static void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// "R" writes text that parses back to the same float.
    /// </summary>
    public static void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));
    public static void SetString(string key, string value) => Set(key, Kind.Text, value ?? "");

    public static void DeleteKey(string key) { if (Values.Remove(key)) Save(); }
    public static void DeleteAll() { Values.Clear(); Save(); }

    /// <summary>Forgets the in-memory copy so the next read goes to the file (tests, a changed data folder).</summary>
    public static void Reload() { values = null; loadedFrom = null; }

    static void Set(string key, Kind kind, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Going through Values loads the file first, so the save that follows keeps the other
        // keys.
        Values[key] = (kind, value);
        Save();
    }

    static void Save()
    {
        // The JSON is completed in memory before the file is touched; disposing the writer flushes
        // it, so ToArray must come after the using block.
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, (kind, v)) in Values)
            {
                w.WriteStartObject(k);
                w.WriteString("kind", kind switch { Kind.Int => "int", Kind.Float => "float", _ => "text" });
                w.WriteString("value", v);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // A write that fails this way is logged, not thrown; the change stays in memory and goes
        // out with the next successful save.
        try { SafeFile.WriteAllBytes(FilePath, buffer.ToArray()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings could not be written: {e.Message}");
        }
    }
}
