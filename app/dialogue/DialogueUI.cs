using System.Collections;
using Engine;
using Tamsot.OrvaneText;
using Tamsot.OrvaneTools.Utils;
using Tamsot.OrvaneUI;

namespace Wanderlit.RomanExperience.Dialogue;

/// <summary>
/// The dialogue box at the bottom of the screen: plays queued dialogues one after the other, each text line faded in
/// word by word while its voice plays, or a voice-only dialogue with a player bar. A line ends only when something
/// continues it (the continue button, the line's timer, or another component); after its last line a dialogue may
/// wait for the action button.
/// </summary>
public class DialogueUI : MenuBase
{
    /// <summary>Called when a dialogue has played its lines, before any wait for the action button.</summary>
    public delegate void DialogueCompleteCallback(DialogueSO dialogue);
    /// <summary>Called when the visitor presses the action button.</summary>
    public delegate void ActionButtonEvent();

    /// <summary>A text box: the speaker picture, the faded-in text and the box's own object.</summary>
    public record struct DialogueBox
    {
        public Image? avatarImg;
        public TextFadeIn? dialogueText;
        public SceneObject? parentGO;

        public DialogueBox(Image? avatarImg, TextFadeIn? dialogueText, SceneObject? parentGO)
        {
            this.avatarImg = avatarImg;
            this.dialogueText = dialogueText;
            this.parentGO = parentGO;
        }
    }

    /// <summary>A voice-only player: the speaker picture, the playback slider (0..1) and the box's own object.</summary>
    public record struct AudioDialogueBox
    {
        public Image? avatarImg;
        public Slider? slider;
        public SceneObject? parentGO;

        public AudioDialogueBox(Image? avatarImg, Slider? slider, SceneObject? parentGO)
        {
            this.avatarImg = avatarImg;
            this.slider = slider;
            this.parentGO = parentGO;
        }
    }

    /// <summary>One queue entry: the dialogue and whom to tell when its lines are done.</summary>
    public record struct DialogueProcess
    {
        public DialogueCompleteCallback? onDialogueCompleteCallback;
        public DialogueSO dialogueSO;

        public DialogueProcess(DialogueCompleteCallback? onDialogueCompleteCallback, DialogueSO dialogueSO)
        {
            this.onDialogueCompleteCallback = onDialogueCompleteCallback;
            this.dialogueSO = dialogueSO;
        }
    }

    public const float LineGapSeconds = 0.3f;
    public const float DialogueGapSeconds = 0.2f;
    public const float ContinueButtonDelay = 1f;

    static readonly WaitSeconds lineGap = Wait.Seconds(LineGapSeconds);
    static readonly WaitSeconds dialogueGap = Wait.Seconds(DialogueGapSeconds);

    public OrvaneUIButton? continueBtn;
    public OrvaneUIPanel? continueBtnPanel;
    public OrvaneUIPanel? dialogueTxtPanel;
    public OrvaneUIButton? actionBtn;
    public OrvaneUIButton? audioSkipButton;
    public OrvaneUIPanel? actionBtnPanel;
    public Label? continueBtnTxt;
    public Label? actionBtnTxt;
    public DialogueBox withAvatar;
    public DialogueBox withnoAvatar;
    public AudioDialogueBox audioWithAvatar;
    public AudioDialogueBox audioWithnoAvatar;
    /// <summary>Plays every voice clip of the box.</summary>
    public AudioSource? dialogueASource;
    public OrvaneUIPanel? audioControlPanel;
    public event ActionButtonEvent? onActionButtonEvent;
    /// <summary>The current line's text and voice are done.</summary>
    public bool speechSegmentComplete;
    public bool playingOnlyDialogueAudio;
    public bool dialogueAudioPaused;
    /// <summary>Length of the voice-only clip, seconds.</summary>
    public float totalTime = 10f;
    /// <summary>A text dialogue is being played; a voice-only one leaves it as it was.</summary>
    public bool isPlayingDialogue;
    /// <summary>The current line has been asked to end.</summary>
    public bool forceContinueDiaogue;
    /// <summary>The word fade-in of the current line.</summary>
    public Routine? showingWords;
    /// <summary>The queue; the front entry plays next.</summary>
    public List<DialogueProcess> dialogueSOsInProgress = new();
    public DialogueSO? currentDialogue;
    public bool _showingActionButton;
    public bool actionBtnClicked;

    Routine? playing;
    // Bumped by every stop, so that a routine whose completion callback stopped the box does not go on to hide or
    // advance whatever that callback started.
    int stopCount;

    protected override void OnFirstFrame()
    {
        if (continueBtn?.Btn is { } cont) cont.Clicked += ContinueDialogue;
        ShowContinueBtn(false, "");
        if (actionBtn?.Btn is { } act) act.Clicked += ActionButtonClicked;
        if (actionBtnPanel != null) actionBtnPanel.ShowPanel = false;
        _showingActionButton = false;
        if (audioSkipButton?.Btn is { } skip) skip.Clicked += SkipAudio;
        if (audioWithAvatar.slider is { } s1) s1.ValueChanged += AudioControlSliderChanged;
        if (audioWithnoAvatar.slider is { } s2) s2.ValueChanged += AudioControlSliderChanged;
    }

    protected override void OnFrame()
    {
        if (!playingOnlyDialogueAudio || dialogueAudioPaused || dialogueASource == null || totalTime <= 0f) return;
        float at = GameTools.NormaliseNumber(dialogueASource.Time, 0f, totalTime);
        SetQuietly(audioWithAvatar.slider, at);
        SetQuietly(audioWithnoAvatar.slider, at);
    }

    static void SetQuietly(Slider? slider, float normalised)
    {
        if (slider != null) slider.SetWithoutNotify(slider.Min + (slider.Max - slider.Min) * normalised);
    }

    public override void ShowMenu() => base.ShowMenu();

    public override void HideMenu() => base.HideMenu();

    public void AddActionButtonEvent(ActionButtonEvent handler) => onActionButtonEvent += handler;

    public void RemoveActionButtonEvent(ActionButtonEvent handler) => onActionButtonEvent -= handler;

    /// <summary>Queues a dialogue; the callbacks are combined in array order (nulls drop out). Starts playing when the box is idle.</summary>
    public void AddDialogue(DialogueSO newDialogueSO, DialogueCompleteCallback?[]? callback)
    {
        DialogueCompleteCallback? combined = null;
        if (callback != null)
            foreach (var c in callback)
                if (c != null) combined += c;
        dialogueSOsInProgress.Add(new DialogueProcess(combined, newDialogueSO));
        // A voice-only dialogue leaves isPlayingDialogue as it was, so the running routine is asked as well:
        // a second routine would play two dialogues in one box at once.
        if (!isPlayingDialogue && !(playing is { IsRunning: true }))
            playing = StartRoutine(PlayDialogue());
    }

    /// <summary>Ends the current line now.</summary>
    public void ContinueDialogue()
    {
        CancelTimedCalls();
        forceContinueDiaogue = true;
        ShowContinueBtn(false, "");
    }

    public void ShowContinueBtn(bool show, string txt)
    {
        if (continueBtnPanel != null) continueBtnPanel.ShowPanel = show;
        if (continueBtn != null) continueBtn.IsInteractable = show;
        if (show && continueBtnTxt != null) continueBtnTxt.Text = txt;
    }

    /// <summary>The delayed "ShowContinueBtn" call: shows the button with an empty label.</summary>
    public void ShowContinueBtn() => ShowContinueBtn(true, "");

    /// <summary>Ends the current dialogue without its completion callback and goes on with the queue.</summary>
    public void StopDialogue()
    {
        EndCurrent();
        PlayNextDialogue();
    }

    /// <summary>As <see cref="StopDialogue()"/>, only while the dialogue with this id is playing.</summary>
    public void StopDialogue(string dialogue)
    {
        if (isPlayingDialogue && currentDialogue != null && string.Equals(currentDialogue.id, dialogue, StringComparison.Ordinal))
            StopDialogue();
    }

    /// <summary>Ends the current dialogue and empties the queue.</summary>
    public void StopAllDialogues()
    {
        EndCurrent();
        dialogueSOsInProgress.Clear();
    }

    void EndCurrent()
    {
        stopCount++;
        isPlayingDialogue = false;
        StopAllRoutines();
        showingWords = null;
        playing = null;
        if (dialogueTxtPanel != null) dialogueTxtPanel.ShowPanel = false;
        if (uiPanel != null) uiPanel.ShowPanel = false;
        if (actionBtnPanel != null) actionBtnPanel.ShowPanel = false;
        _showingActionButton = false;
        CancelTimedCalls();
        // The voice-only routine that would clear these is gone; left set, closing the pause menu would bring the
        // stopped player back and replay its clip. The clip itself is left to finish.
        if (playingOnlyDialogueAudio)
        {
            playingOnlyDialogueAudio = false;
            dialogueAudioPaused = false;
            if (audioControlPanel != null) audioControlPanel.ShowPanel = false;
        }
        HideMenu();
    }

    /// <summary>The pause menu opened: hide the box's panels and hold a voice-only clip.</summary>
    public void TempHideMenu()
    {
        if (uiPanel != null) uiPanel.ShowPanel = false;
        if (actionBtnPanel != null) actionBtnPanel.ShowPanel = false;
        if (audioControlPanel != null) audioControlPanel.ShowPanel = false;
        if (playingOnlyDialogueAudio)
        {
            dialogueASource?.Pause();
            dialogueAudioPaused = true;
        }
    }

    /// <summary>The pause menu closed: bring back what was showing.</summary>
    public void TempShowMenu()
    {
        if (playingOnlyDialogueAudio)
        {
            if (audioControlPanel != null) audioControlPanel.ShowPanel = true;
            dialogueASource?.Play();
            dialogueAudioPaused = false;
        }
        else if (_showingActionButton)
        {
            if (actionBtnPanel != null) actionBtnPanel.ShowPanel = true;
            if (audioControlPanel != null) audioControlPanel.ShowPanel = false;
        }
        else
        {
            if (uiPanel != null) uiPanel.ShowPanel = isPlayingDialogue;
            if (actionBtnPanel != null) actionBtnPanel.ShowPanel = false;
            if (audioControlPanel != null) audioControlPanel.ShowPanel = false;
        }
    }

    /// <summary>Pointer down on an audio slider: hold the clip while the visitor drags.</summary>
    public void SliderPointerDown()
    {
        dialogueASource?.Pause();
        dialogueAudioPaused = true;
    }

    /// <summary>Pointer up on an audio slider: play on from where the slider was left.</summary>
    public void SliderPointerUp()
    {
        dialogueASource?.Play();
        dialogueAudioPaused = false;
    }

    void AudioControlSliderChanged(float v)
    {
        if (dialogueASource != null) dialogueASource.Time = totalTime * v;
    }

    void SkipAudio()
    {
        dialogueASource?.Stop();
        dialogueAudioPaused = false;
    }

    void ActionButtonClicked()
    {
        actionBtnClicked = true;
        // Each subscription serves one press; taking the list first keeps a handler that subscribes during this
        // press for the next one.
        var handlers = onActionButtonEvent;
        onActionButtonEvent = null;
        handlers?.Invoke();
        if (actionBtnPanel != null) actionBtnPanel.ShowPanel = false;
        _showingActionButton = false;
    }

    void CancelTimedCalls()
    {
        CancelCall(nameof(ShowContinueBtn));
        CancelCall(nameof(ContinueDialogue));
    }

    void PlayNextDialogue()
    {
        if (dialogueSOsInProgress.Count > 0) playing = StartRoutine(PlayDialogue());
        else isPlayingDialogue = false;
    }

    void StopWords()
    {
        showingWords?.Stop();
        showingWords = null;
    }

    IEnumerator PlayDialogue()
    {
        int run = stopCount;
        var process = dialogueSOsInProgress[0];
        dialogueSOsInProgress.RemoveAt(0);
        var dialogue = process.dialogueSO;
        currentDialogue = dialogue;
        if (!IsShowingMenu) ShowMenu();

        if (dialogue.playOnlyAudio)
        {
            yield return PlayDialogueAudio(dialogue, process, run);
            if (run != stopCount) yield break;
            HideMenu();
            yield return dialogueGap;
            PlayNextDialogue();
            yield break;
        }

        if (audioControlPanel != null) audioControlPanel.ShowPanel = false;
        var box = dialogue.showAvatar ? withAvatar : withnoAvatar;
        if (dialogue.showAvatar && box.avatarImg != null) box.avatarImg.Sprite = dialogue.avatar;
        (dialogue.showAvatar ? withnoAvatar : withAvatar).parentGO?.SetActive(false);
        box.parentGO?.SetActive(true);
        isPlayingDialogue = true;
        var text = box.dialogueText;
        text?.EmptyText();

        var lines = dialogue.Dialogues ?? [];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            string words = line.dialogue ?? "";
            speechSegmentComplete = false;
            StopWords();
            if (dialogueTxtPanel != null) dialogueTxtPanel.ShowPanel = true;
            forceContinueDiaogue = false;
            text?.EmptyText();
            text?.SetWords(words);
            yield return lineGap;

            if (text != null) showingWords = StartRoutine(text.ShowWords(0f));
            if (continueBtn != null) continueBtn.IsInteractable = false;
            CancelTimedCalls();
            if (line.continueViaBtn) CallLater(nameof(ShowContinueBtn), ContinueButtonDelay);
            else if (line.continueViaTimer) CallLater(nameof(ContinueDialogue), line.dialogueTimer);

            float t = 0f;
            var clip = line.audioClip;
            if (clip != null && dialogueASource != null)
            {
                dialogueASource.Clip = clip;
                dialogueASource.Play();
            }

            while (!forceContinueDiaogue && text != null && text.updatingTextColour)
            {
                yield return null;
                t += Clock.DeltaTime;
            }
            if (forceContinueDiaogue)
            {
                StopWords();
                text?.DisplayWords(words);
                ShowContinueBtn(true, "");
            }
            if (clip != null)
            {
                while (!forceContinueDiaogue && t <= clip.Length)
                {
                    yield return null;
                    t += Clock.DeltaTime;
                }
            }
            speechSegmentComplete = true;

            while (!forceContinueDiaogue) yield return null;
            if (clip != null) dialogueASource?.Stop();
            if (dialogueTxtPanel != null) dialogueTxtPanel.ShowPanel = false;
            forceContinueDiaogue = false;
            yield return lineGap;
        }

        process.onDialogueCompleteCallback?.Invoke(dialogue);
        if (run != stopCount) yield break;

        if (dialogue.showActionButton)
        {
            if (uiPanel != null) uiPanel.ShowPanel = false;
            if (actionBtnTxt != null) actionBtnTxt.Text = dialogue.actionButtonTxt ?? "";
            if (!PauseMenuLink.InPauseMenu && actionBtnPanel != null) actionBtnPanel.ShowPanel = true;
            _showingActionButton = true;
            actionBtnClicked = false;
            while (!actionBtnClicked) yield return null;
            actionBtnClicked = false;
        }

        HideMenu();
        yield return dialogueGap;
        PlayNextDialogue();
    }

    IEnumerator PlayDialogueAudio(DialogueSO dialogue, DialogueProcess process, int run)
    {
        if (audioControlPanel != null) audioControlPanel.ShowPanel = true;
        playingOnlyDialogueAudio = true;
        if (uiPanel != null) uiPanel.ShowPanel = false;

        var lines = dialogue.Dialogues ?? [];
        var clip = lines.Length > 0 ? lines[0].audioClip : null;
        // Without a clip there is nothing to play: the dialogue ends on the next frame.
        totalTime = clip?.Length ?? 0f;
        dialogueAudioPaused = false;
        if (dialogueASource != null)
        {
            dialogueASource.Clip = clip;
            dialogueASource.Time = 0f;
            if (clip != null) dialogueASource.Play();
        }

        var box = dialogue.showAvatar ? audioWithAvatar : audioWithnoAvatar;
        if (dialogue.showAvatar && box.avatarImg != null) box.avatarImg.Sprite = dialogue.avatar;
        (dialogue.showAvatar ? audioWithnoAvatar : audioWithAvatar).parentGO?.SetActive(false);
        box.parentGO?.SetActive(true);

        if (dialogueASource == null || !dialogueASource.IsPlaying) yield return null;
        while ((dialogueASource != null && dialogueASource.IsPlaying) || dialogueAudioPaused) yield return null;

        process.onDialogueCompleteCallback?.Invoke(dialogue);
        if (run != stopCount) yield break;
        playingOnlyDialogueAudio = false;
        if (box.slider != null) box.slider.NormalizedValue = 0f;
        if (audioControlPanel != null) audioControlPanel.ShowPanel = false;
    }
}
