namespace Engine;

/// <summary>The speech word source: words the device heard, one at a time, delivered on the main thread.</summary>
public static class SpeechWords
{
    // Listeners belong to the world they were added in; a reset world starts with none.
    static SpeechWords() => EngineLoop.Resetting += Clear;

    /// <summary>Raised for every heard word, in the order heard.</summary>
    public static event Action<string>? WordHeard;

    /// <summary>The source hears <paramref name="word"/> (the microphone, or a script on the desktop).</summary>
    public static void Hear(string word)
    {
        if (string.IsNullOrWhiteSpace(word)) return;
        WordHeard?.Invoke(word.Trim());
    }

    internal static void Clear() => WordHeard = null;
}
