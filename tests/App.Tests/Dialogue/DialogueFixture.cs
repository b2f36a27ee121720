using Engine;
using Wanderlit;
using Wanderlit.Content;
using Wanderlit.RomanExperience.Dialogue;
using Line = Wanderlit.RomanExperience.Dialogue.Dialogue;

namespace App.Tests.Dialogue;

/// <summary>
/// The authored dialogue box and its manager in a fresh engine, playing from a small game entry whose steps carry
/// the dialogues a test needs. Times are counted in frames of 1/60 s.
/// </summary>
public abstract class DialogueFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly DialogueManager Manager;
    protected readonly DialogueUI Box;
    protected readonly ExperienceSO Game = new() { Name = "test-game" };
    protected readonly List<string> Events = new();

    protected DialogueFixture()
    {
        EngineLoop.Reset();
        Log.Clear();
        Manager = DialogueBox.Build();
        Box = Manager.DialogueUI!;
        Manager.SetExperience(Game);
        Step();
    }

    public virtual void Dispose() => EngineLoop.Reset();

    /// <summary>Makes the given dialogues the whole of the game's only step (or of the step at <paramref name="step"/>).</summary>
    protected void Carry(params DialogueSO[] dialogues) => CarryIn(0, dialogues);

    protected void CarryIn(int step, params DialogueSO[] dialogues)
    {
        var steps = Game.ExperienceSequence ?? [];
        if (steps.Length <= step) Array.Resize(ref steps, step + 1);
        steps[step] = new Experience(ExperienceState.Dialogue, "RomanScene", dialogues);
        Game.ExperienceSequence = steps;
    }

    protected static DialogueSO D(string id, params Line[] lines) => new() { id = id, Dialogues = lines };

    protected static Line Timed(string text, int seconds) => new(text, continueViaTimer: true, dialogueTimer: seconds);
    protected static Line ByButton(string text) => new(text, continueViaBtn: true);
    /// <summary>A line with neither flag: it waits for someone to continue it.</summary>
    protected static Line Held(string text, AudioClip? voice = null) => new(text, voice);

    /// <summary>A quiet tone of the given length, standing in for a voice clip.</summary>
    protected static AudioClip Voice(float seconds)
    {
        var samples = new float[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.1f * MathF.Sin(i * 0.3f);
        return AudioClip.Create("voice", samples, 1, 8000);
    }

    /// <summary>A completion callback that writes "done:ID" to <see cref="Events"/>.</summary>
    protected DialogueUI.DialogueCompleteCallback Done => d => Events.Add("done:" + d.id);

    protected static void Step(int frames = 1) => EngineLoop.Run(frames, Frame);

    protected static void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Runs frame by frame until the condition holds; returns the frames it took.</summary>
    protected static int StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new Xunit.Sdk.XunitException("the condition never held");
    }

    protected Tamsot.OrvaneText.TextFadeIn PlainText => Box.withnoAvatar.dialogueText!;
    /// <summary>The text box's label as the visitor reads it, colour tags removed.</summary>
    protected string ShownText => RichText.Strip(PlainText.text!.Text);
    protected bool TextShowing => Box.dialogueTxtPanel!.Owner.ActiveInHierarchy;
    protected bool ContinueShowing => Box.continueBtnPanel!.Owner.ActiveInHierarchy;
    protected bool ActionShowing => Box.actionBtnPanel!.Owner.ActiveInHierarchy;
    protected bool AudioShowing => Box.audioControlPanel!.Owner.ActiveInHierarchy;

    /// <summary>The dialogues the box holds, the playing one first.</summary>
    protected List<string> Queued() => Box.dialogueSOsInProgress.Select(p => p.dialogueSO.id).Prepend(Box.currentDialogue?.id ?? "-").ToList();
}
