namespace Engine;

/// <summary>
/// One serialized object as the NRBF format stores it: a class name, the library that names it, and its members in order.
/// Only plain values are carried (bool, int, long, float, double, string), so nothing read from a file can make an object
/// of any kind; code that wants a typed value builds it from the members itself.
/// </summary>
public sealed class NrbfObject
{
    readonly List<NrbfMember> members = new();

    public NrbfObject(string className, string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ClassName = className;
        LibraryName = libraryName;
    }

    /// <summary>The class's full name, nested classes joined with '+' ("Space.Outer+Inner").</summary>
    public string ClassName { get; }

    /// <summary>The library's display name ("Name, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null").</summary>
    public string LibraryName { get; }

    /// <summary>The library's simple name: its display name up to the first comma.</summary>
    public string LibrarySimpleName
    {
        get
        {
            int comma = LibraryName.IndexOf(',');
            return (comma < 0 ? LibraryName : LibraryName[..comma]).Trim();
        }
    }

    public IReadOnlyList<NrbfMember> Members => members;

    /// <summary>Adds a member. Values must be bool, int, long, float, double, a string or null (a null string).</summary>
    public NrbfObject Add(string name, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsSupported(value))
            throw new ArgumentException($"member '{name}' is a {value!.GetType().Name}; only bool, int, long, float, double and string can be stored", nameof(value));
        if (TryGet(name, out _)) throw new ArgumentException($"member '{name}' is already there", nameof(name));
        members.Add(new NrbfMember(name, value));
        return this;
    }

    public bool TryGet(string name, out object? value)
    {
        foreach (var m in members)
        {
            if (m.Name == name) { value = m.Value; return true; }
        }
        value = null;
        return false;
    }

    /// <summary>Whether a value can be stored as a member.</summary>
    public static bool IsSupported(object? value) => value is null or bool or int or long or float or double or string;
}
