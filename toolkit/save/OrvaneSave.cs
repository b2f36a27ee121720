using Engine;

namespace Tamsot.OrvaneSave;

/// <summary>
/// A file-per-object save store under the persistent data folder: persistent data + "/OrvaneSave/" + sub-folder + "/" +
/// save identifier + ".orvane", each file one NRBF object. Identifiers and sub-folders must be plain names, so no data
/// can reach outside the store; a damaged or foreign file is refused with a log line and its object keeps its state.
/// </summary>
public static class OrvaneSave
{
    public static readonly string saveDirectory = "/OrvaneSave/";
    public static readonly string fileExtension = ".orvane";

    /// <summary>The library that saved objects are written under.</summary>
    public const string LibraryName = "Tamsot.OrvaneSave, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    internal const string LibrarySimpleName = "Tamsot.OrvaneSave";

    const string Tag = "[OrvaneSave] ";

    /// <summary>The store's folder, ending in a separator.</summary>
    public static string RootFolder => AppPaths.PersistentData + saveDirectory;

    /// <summary>Writes the object's file, replacing the previous one whole (a failed write leaves the old file as it was).</summary>
    public static void SaveData(IOrvaneSaveAsset saveAsset)
    {
        try
        {
            if (!TryObjectPaths(saveAsset, out var folder, out var file, out var problem))
            {
                Log.Error("Error Loading Save " + problem);
                return;
            }
            Directory.CreateDirectory(folder);
            var bytes = SaveObjectCodec.Encode(saveAsset.IGetAttributes());
            SafeFile.WriteAllBytes(file, bytes);
        }
        catch (Exception e)
        {
            Log.Error("Error Loading Save " + e.Message);
        }
    }

    /// <summary>Reads the object's file as a <typeparamref name="T"/>; no file, or a file that is not one, gives no success.</summary>
    public static LoadDataCallback<T> LoadData<T>(IOrvaneSaveAsset saveAsset)
    {
        if (!TryObjectPaths(saveAsset, out _, out var file, out var problem))
        {
            Log.Warning(Tag + "Not loaded: " + problem);
            return new LoadDataCallback<T>(false, []);
        }
        if (!File.Exists(file)) return new LoadDataCallback<T>(false, []);
        return TryReadFile<T>(file, out var value)
            ? new LoadDataCallback<T>(true, [value])
            : new LoadDataCallback<T>(false, []);
    }

    /// <summary>
    /// Reads every save file of a sub-folder, in name order, one slot each. At the first file that cannot be read the
    /// remaining slots stay empty; the load still counts as a success once the folder exists.
    /// </summary>
    public static LoadDataCallback<T> LoadAllData<T>(string subFolder)
    {
        if (!IsPlainName(subFolder, allowEmpty: true, out var problem))
        {
            Log.Warning(Tag + $"Not loaded: sub-folder \"{subFolder}\" {problem}");
            return new LoadDataCallback<T>(false, []);
        }
        var folder = Path.Combine(RootFolder, subFolder ?? "");
        if (!Directory.Exists(folder)) return new LoadDataCallback<T>(false, []);

        string[] files;
        try
        {
            // only the store's own files: a stray file (or an unfinished temporary one) must not cut the list short
            files = Directory.EnumerateFiles(folder)
                .Where(f => f.EndsWith(fileExtension, StringComparison.Ordinal))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Tag + $"Not loaded: {folder} cannot be listed ({e.Message})");
            return new LoadDataCallback<T>(false, []);
        }

        var data = new object?[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            if (!TryReadFile<T>(files[i], out var value)) break;
            data[i] = value;
        }
        return new LoadDataCallback<T>(true, data);
    }

    public static void DeleteData(IOrvaneSaveAsset saveAsset)
    {
        try
        {
            if (!TryObjectPaths(saveAsset, out _, out var file, out var problem))
            {
                Log.Error(Tag + "Not deleted: " + problem);
                return;
            }
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Deletes the store's folder with everything in it.</summary>
    public static void DeleteRootFolder()
    {
        try
        {
            var root = RootFolder;
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    static bool TryReadFile<T>(string file, out object? value)
    {
        value = null;
        byte[] bytes;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > NrbfCodec.MaxPayloadBytes)
            {
                Log.Warning(Tag + $"Not loaded: {file} is {stream.Length} bytes, too large for a save file");
                return false;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Tag + $"Not loaded: {file} cannot be read ({e.Message})");
            return false;
        }
        if (!SaveObjectCodec.TryDecode<T>(bytes, out value, out var problem))
        {
            Log.Warning(Tag + $"Not loaded: {file}: {problem}");
            return false;
        }
        return true;
    }

    /// <summary>The object's folder and file, when its identifier and sub-folder are plain names that stay inside the store.</summary>
    static bool TryObjectPaths(IOrvaneSaveAsset saveAsset, out string folder, out string file, out string problem)
    {
        folder = file = "";
        string id = saveAsset.ISaveID, sub = saveAsset.ISubFolder ?? "";
        if (!IsPlainName(id, allowEmpty: false, out var why)) { problem = $"save identifier \"{id}\" {why}"; return false; }
        if (!IsPlainName(sub, allowEmpty: true, out why)) { problem = $"sub-folder \"{sub}\" {why}"; return false; }

        var root = Path.GetFullPath(RootFolder);
        folder = Path.Combine(RootFolder, sub);
        file = folder + "/" + id + fileExtension;
        if (!Path.GetFullPath(file).StartsWith(root, StringComparison.Ordinal))
        {
            problem = $"\"{sub}/{id}\" leads outside the save folder";
            return false;
        }
        problem = "";
        return true;
    }

    static readonly char[] NotInNames = ['/', '\\', ':', '\0'];

    /// <summary>One folder or file name: no separators, not "." or "..", not rooted.</summary>
    static bool IsPlainName(string? name, bool allowEmpty, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(name))
        {
            if (allowEmpty) return true;
            problem = "is empty";
            return false;
        }
        if (name is "." or "..") problem = "is not a name";
        else if (name.IndexOfAny(NotInNames) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) problem = "holds a path separator or a character not allowed in names";
        else if (Path.IsPathRooted(name)) problem = "is a rooted path";
        return problem.Length == 0;
    }
}
