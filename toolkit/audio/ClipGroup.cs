using Engine;

namespace Tamsot.OrvaneSFX;

/// <summary>
/// An authored list of clips loaded into a manager's catalogue. Read from a data file of the form
/// <c>{ "clips": [ { "clipID": "Hit", "clip": "sounds/hit.wav", "volume": 1, "randomisePitch": true } ] }</c>;
/// clip paths are taken from the content folder.
/// </summary>
public class ClipGroup
{
    public ClipInfo[] clips = [];

    public ClipGroup() { }

    public ClipGroup(params ClipInfo[] clips) => this.clips = clips;

    /// <summary>Reads and checks a clip-group file; throws <see cref="DataLoadException"/> naming the file and field at fault.</summary>
    public static ClipGroup Read(string relativePath) => Build(DataFiles.Read<FileData>(relativePath), relativePath);

    /// <summary>The same from JSON text, <paramref name="source"/> naming it in any failure.</summary>
    public static ClipGroup Parse(string json, string source) => Build(DataFiles.Parse<FileData>(json, source), source);

    static ClipGroup Build(FileData data, string file)
    {
        var check = new DataCheck();
        var entries = data.clips ?? [];
        var built = new List<ClipInfo>(entries.Length);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Length; i++)
        {
            string at = $"clips[{i}]";
            var e = entries[i];
            if (e == null) { check.Report(file, at, "empty entry"); continue; }
            if (check.Require(!string.IsNullOrWhiteSpace(e.clipID), file, $"{at}.clipID", "a clip needs an id"))
                check.Require(seen.Add(e.clipID!), file, $"{at}.clipID", $"clip id '{e.clipID}' is already used in this group");
            check.Require(float.IsFinite(e.volume) && e.volume >= 0f, file, $"{at}.volume", "must be a number of 0 or more");
            AudioClip? clip = null;
            if (check.Require(!string.IsNullOrWhiteSpace(e.clip), file, $"{at}.clip", "missing sound file"))
            {
                try { clip = AudioClip.Load(e.clip!); }
                catch (Exception ex) when (ex is FileNotFoundException or AudioFormatException or IOException or UnauthorizedAccessException)
                {
                    check.Report(file, $"{at}.clip", ex.Message);
                }
            }
            built.Add(new ClipInfo(e.clipID ?? "", clip, e.volume, e.randomisePitch));
        }
        check.ThrowIfAny();
        return new ClipGroup(built.ToArray());
    }

    sealed class FileData
    {
        public ClipData?[]? clips { get; set; }
    }

    sealed class ClipData
    {
        public string? clipID { get; set; }
        public string? clip { get; set; }
        public float volume { get; set; } = 1f;
        public bool randomisePitch { get; set; }
    }
}
