using Engine;

/// <summary>Hears the recognised words and passes the "cut" command to the dance group, finding the group by name when it is needed.</summary>
public class FindThriller : Component
{
    public const string CutWord = "cut";
    /// <summary>The name of the placed copy of the dance group's template "Thriller".</summary>
    public const string GroupName = "Thriller(Clone)";

    /// <summary>The dance group, or null until found.</summary>
    public SceneObject? Thriller;

    /// <summary>Called with each word the recogniser detects (bound in scene data).</summary>
    public void OnWordDetected(string word)
    {
        if (!string.Equals(word, CutWord, StringComparison.Ordinal)) return;
        Log.Info("cut");
        if (Thriller == null || Thriller.IsDestroyed) Thriller = Find.Object(GroupName);
        if (Thriller != null) Thriller.Get<ThrillerVoiceControl>()?.OnWordRecognized();
    }
}
