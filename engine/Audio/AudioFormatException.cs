namespace Engine;

/// <summary>A sound file that cannot be decoded: names the file (or clip) and what is wrong with it.</summary>
public sealed class AudioFormatException : Exception
{
    /// <summary>The file or clip name the data came from.</summary>
    public string FileName { get; }
    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }

    public AudioFormatException(string fileName, string problem) : base($"{fileName}: {problem}")
    {
        FileName = fileName;
        Problem = problem;
    }
}
