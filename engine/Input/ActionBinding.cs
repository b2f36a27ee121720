namespace Engine;

/// <summary>One binding of an action: a control path, or four paths making a direction vector; with the schemes it belongs to (none = always).</summary>
public sealed class ActionBinding
{
    internal ActionBinding(string path, IReadOnlyList<string> schemes, InputControl[] controls, string? up = null, string? down = null, string? left = null, string? right = null)
    {
        Path = path; Schemes = schemes; Controls = controls;
        Up = up; Down = down; Left = left; Right = right;
    }

    /// <summary>The control path; for a four-way binding a summary of its parts.</summary>
    public string Path { get; }
    public IReadOnlyList<string> Schemes { get; }
    public bool IsFourWay => Up != null;
    public string? Up { get; }
    public string? Down { get; }
    public string? Left { get; }
    public string? Right { get; }
    internal InputControl[] Controls { get; }

    public bool InScheme(string? scheme)
    {
        if (scheme == null || Schemes.Count == 0) return true;
        foreach (var s in Schemes) if (string.Equals(s, scheme, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public override string ToString() => Schemes.Count == 0 ? Path : $"{Path} [{string.Join(";", Schemes)}]";
}
