using Engine;

namespace Wanderlit;

/// <summary>
/// The device gallery of the desktop: the user's pictures folder, one sub-folder per album. Album and file names
/// come from the host and are reduced to plain names, so a save never lands outside the gallery.
/// </summary>
public static class GallerySave
{
    /// <summary>Where albums go; by default the user's pictures folder. Tests point it elsewhere.</summary>
    public static string Root { get; set; } = DefaultRoot();

    /// <summary>Saves the image as PNG into the album; returns the file written, or null when it could not be written.</summary>
    public static string? Save(Texture image, string album, string fileName)
    {
        string dir = Path.Combine(Root, PlainName(album, "Album"));
        string file = Path.Combine(dir, PlainName(fileName, "Image") + ".png");
        try
        {
            Directory.CreateDirectory(dir);
            SafeFile.WriteAllBytes(file, image.EncodePng());
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"Gallery save failed for '{SetModelRequest.Printable(file)}': {e.Message}");
            return null;
        }
    }

    static string PlainName(string? s, string fallback)
    {
        if (string.IsNullOrWhiteSpace(s)) return fallback;
        var invalid = Path.GetInvalidFileNameChars();
        var chars = s.Trim().Select(c => Array.IndexOf(invalid, c) >= 0 || char.IsControl(c) ? '_' : c).ToArray();
        var name = new string(chars).Trim('.', '_', ' ');
        if (name.Length > 100) name = name[..100];
        return name.Length == 0 ? fallback : name;
    }

    static string DefaultRoot()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return pictures;
    }
}
