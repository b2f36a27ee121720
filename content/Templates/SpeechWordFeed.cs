using Engine;

namespace Wanderlit.Content;

/// <summary>Binds the device's heard words to the word receiver on the same object while the object is on.</summary>
public sealed class SpeechWordFeed : Component
{
    Action<string>? onWord;
    bool subscribed;

    protected override void OnEnabled()
    {
        if (subscribed) return;
        onWord ??= Heard;
        SpeechWords.WordHeard += onWord;
        subscribed = true;
    }

    protected override void OnDisabled() => Unsubscribe();
    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed) return;
        SpeechWords.WordHeard -= onWord;
        subscribed = false;
    }

    void Heard(string word) => Get<FindThriller>()?.OnWordDetected(word);
}
