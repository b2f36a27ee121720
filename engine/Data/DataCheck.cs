namespace Engine;

/// <summary>Collects the problems found while validating authored data, each with its file and field.</summary>
public sealed class DataCheck
{
    readonly List<DataLoadException> problems = new();

    public IReadOnlyList<DataLoadException> Problems => problems;
    public bool Ok => problems.Count == 0;

    public void Report(string file, string field, string problem) => problems.Add(new DataLoadException(file, field, problem));

    /// <summary>Reports when the condition fails; returns the condition.</summary>
    public bool Require(bool condition, string file, string field, string problem)
    {
        if (!condition) Report(file, field, problem);
        return condition;
    }

    /// <summary>Resolves a reference by name, reporting a missing or unknown one.</summary>
    public T? Resolve<T>(string? name, IReadOnlyDictionary<string, T> known, string file, string field, bool optional = false) where T : class
    {
        if (string.IsNullOrEmpty(name))
        {
            if (!optional) Report(file, field, "missing reference");
            return null;
        }
        if (known.TryGetValue(name, out var found)) return found;
        Report(file, field, $"unknown reference '{name}'");
        return null;
    }

    /// <summary>Checks that a template is registered.</summary>
    public Template? Template(string? name, string file, string field, bool optional = false)
    {
        if (string.IsNullOrEmpty(name)) { if (!optional) Report(file, field, "missing template"); return null; }
        if (!Templates.Exists(name)) { Report(file, field, $"unknown template '{name}'"); return null; }
        return new Template(name);
    }

    /// <summary>Throws the first problem, with a count of the others, when any was found.</summary>
    public void ThrowIfAny()
    {
        if (problems.Count == 0) return;
        if (problems.Count == 1) throw problems[0];
        var first = problems[0];
        throw new DataLoadException(first.File, first.Field, $"{first.Problem} (and {problems.Count - 1} more: " +
            string.Join("; ", problems.Skip(1).Take(5).Select(p => p.Message)) + ")");
    }
}
