using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads authored data files (JSON under the content folder) once, at start. Unknown fields, bad values and
/// broken syntax are reported with the file and the field. No type is ever chosen by the data itself.
/// </summary>
public static class DataFiles
{
    static readonly JsonSerializerOptions options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        IncludeFields = true,
    };

    /// <summary>Full path of a file under the content folder.</summary>
    public static string PathOf(string relative) => Path.Combine(AppPaths.Content, relative);

    /// <summary>Reads one file into T. Throws <see cref="DataLoadException"/> naming the file and the field at fault.</summary>
    public static T Read<T>(string relativePath)
    {
        string full = PathOf(relativePath);
        string text;
        try { text = File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataLoadException(relativePath, "(file)", e.Message);
        }
        return Parse<T>(text, relativePath);
    }

    /// <summary>Parses JSON text into T, naming the source in any failure.</summary>
    public static T Parse<T>(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, options) ?? throw new DataLoadException(source, "(root)", "empty document");
        }
        catch (JsonException e)
        {
            throw new DataLoadException(source, string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(root)" : e.Path, e.Message.Split(" Path:")[0]);
        }
    }

    /// <summary>Reads every *.json file of a content sub-folder, in name order.</summary>
    public static List<(string file, T data)> ReadAll<T>(string relativeFolder)
    {
        var dir = PathOf(relativeFolder);
        var result = new List<(string, T)>();
        if (!Directory.Exists(dir)) throw new DataLoadException(relativeFolder, "(folder)", "folder not found");
        foreach (var f in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var rel = Path.Combine(relativeFolder, Path.GetFileName(f));
            result.Add((rel, Read<T>(rel)));
        }
        return result;
    }
}
