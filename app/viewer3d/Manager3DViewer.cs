using System.Numerics;
using Engine;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.Viewer3D;

/// <summary>
/// Sets up the 3D viewer scene for the current catalogue entry: spawns its model at the anchor, points the orbit
/// camera at it and plays the entry's narration, the information first and then the voice-over.
/// </summary>
public class Manager3DViewer : Component
{
    public const string InfoDialogueID = "bronze-jug-info";
    public const string VoiceOverDialogueID = "bronze-jug-voice-over";

    ContentLoad? _contentLoad;
    MessageController? _messageController;
    DialogueManager? _dialogueManager;
    /// <summary>Anchor and parent of the spawned model.</summary>
    public Transform? modelParent;
    /// <summary>The spawned models; at most one after each <see cref="LoadModels"/>.</summary>
    public List<Model3DViewer> modelsToView = new();
    public CameraController? cameraController;
    /// <summary>The entry being shown.</summary>
    public Experience3DViewer? currentExperienceViewer;

    DialogueUI.DialogueCompleteCallback? onDialogueComplete;

    public ContentLoad? ContentLoad => Find.Cached(ref _contentLoad);
    public MessageController? messageController => Find.Cached(ref _messageController);
    public DialogueManager? dialogueManager => Find.Cached(ref _dialogueManager);

    /// <summary>Replaces the shown model with the current entry's and starts its narration; the host hears that it is loaded.</summary>
    public void LoadModels()
    {
        foreach (var model in modelsToView)
            if (Component.IsLive(model)) SceneObject.Destroy(model.Owner);
        modelsToView.Clear();
        // The narration goes with its model: left running, it would play on behind the next one and ask for the
        // host's buttons in the middle of it.
        var dialogues = dialogueManager;
        dialogues?.StopAllDialogues();

        if (ContentLoad?.FindCurrentModel() is Experience3DViewer entry)
        {
            currentExperienceViewer = entry;
            if (dialogues != null) dialogues.currentExperience = entry;

            var spawned = Spawn(entry);
            if (spawned != null)
            {
                modelsToView.Add(spawned);
                if (cameraController != null) cameraController.target = modelsToView[0].Transform;
            }

            if (entry.HasDialogueID(InfoDialogueID))
            {
                onDialogueComplete ??= CharacterDialogueComplete;
                dialogues?.PlayDialogue(InfoDialogueID, onDialogueComplete);
            }
        }

        var host = messageController;
        host?.SendStr(MessageController.SendMessageType.FoundPlane);
        host?.SendStr(MessageController.SendMessageType.PlaneTouched);
        host?.SendStr(MessageController.SendMessageType.CharacterLoaded);
    }

    /// <summary>Chains the narration: the voice-over follows the information, and the host's buttons follow the voice-over.</summary>
    public void CharacterDialogueComplete(DialogueSO dialogueSO)
    {
        switch (dialogueSO?.id)
        {
            case InfoDialogueID:
                if (currentExperienceViewer != null && currentExperienceViewer.HasDialogueID(VoiceOverDialogueID))
                {
                    onDialogueComplete ??= CharacterDialogueComplete;
                    dialogueManager?.PlayDialogue(VoiceOverDialogueID, onDialogueComplete);
                }
                break;
            case VoiceOverDialogueID:
                messageController?.SendStr(MessageController.SendMessageType.ShowActionButtons);
                break;
        }
    }

    // The first template at the anchor plus the first configuration's offset; an entry or scene that lacks either is
    // logged and shows nothing.
    Model3DViewer? Spawn(Experience3DViewer entry)
    {
        var templates = entry.Model;
        var configs = entry.modelConfigs;
        if (templates == null || templates.Length == 0 || templates[0] == null || !templates[0].Exists)
        {
            Log.Info($"[Viewer3D] {entry.Name} has no model to show");
            return null;
        }
        if (modelParent == null)
        {
            Log.Info("[Viewer3D] the scene has no model anchor");
            return null;
        }
        var offset = configs != null && configs.Length > 0 ? configs[0].offSetSpawnPosition : Vector3.Zero;
        var instance = templates[0].Create(modelParent.Position + offset, Quaternion.Identity, modelParent);
        // A template without the marker is still the shown model, so that the next load removes it.
        return instance.GetOrAdd<Model3DViewer>();
    }
}
