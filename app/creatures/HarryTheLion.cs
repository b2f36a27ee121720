using System.Collections;
using Engine;
using Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// The lion statue that comes alive: a stone sound soon after it appears, then its eyes, face and lip-sync wake up,
/// and then it narrates. The narration runs beside the entrance, whose effect sounds it unmutes.
/// </summary>
public class HarryTheLion : BasicCreature
{
    /// <summary>Seconds from the statue sound to the eyes, face and lip-sync waking up.</summary>
    public float emoteDelay;
    /// <summary>Seconds from there to the narration.</summary>
    public float narrationDelay;
    AudioSource? narrationSource;
    EyeLook? eyes;
    FaceMood? emoter;
    MouthSync? lipSync;
    /// <summary>Subtitles of the narration, shown by the scene's dialogue box when there is one.</summary>
    DialogueSO? narrationDialogue;

    public const string StatueSound = "stone-statue";

    static readonly WaitSeconds beforeStatueSound = Wait.Seconds(0.25f);

    /// <summary>The authored narration parts.</summary>
    public void AuthorNarration(AudioSource? narration, EyeLook? eyeController, FaceMood? emotions, MouthSync? mouth, DialogueSO? subtitles = null)
    {
        narrationSource = narration;
        eyes = eyeController;
        emoter = emotions;
        lipSync = mouth;
        narrationDialogue = subtitles;
    }

    public AudioSource? NarrationSource => narrationSource;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetFace(false);
        StartRoutine(Narration());
    }

    IEnumerator Narration()
    {
        yield return beforeStatueSound;
        if (SFX != null)
        {
            SFX.canPlayAudio = true;
            SFX.PlaySound(StatueSound);
        }
        yield return Wait.Seconds(emoteDelay);
        SetFace(true);
        yield return Wait.Seconds(narrationDelay);
        if (narrationSource != null && !narrationSource.IsDestroyed) narrationSource.Play();
        if (narrationDialogue != null && Find.First<DialogueUI>() is { } box) box.AddDialogue(narrationDialogue, null);
    }

    void SetFace(bool on)
    {
        if (eyes != null && !eyes.IsDestroyed) eyes.Enabled = on;
        if (emoter != null && !emoter.IsDestroyed) emoter.Enabled = on;
        if (lipSync != null && !lipSync.IsDestroyed) lipSync.Enabled = on;
    }
}
