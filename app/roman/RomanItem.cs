using Engine;
using Wanderlit.RomanExperience.Dialogue;
using Wanderlit.RomanExperience.Pottery;

namespace Wanderlit.RomanExperience;

/// <summary>An item a craft game makes: it raises the game's events and stores its "made" mark when finished.</summary>
public abstract class RomanItem : Component
{
    public StateAnimator? animator;
    public PotteryGame.PotCallback? onPotComplete;
    public PotteryGame.PotCallback? onPotFail;
    public PotteryGame.PotCallback? onStateComplete;
    public PotteryGame.PotCallback? onFeatureComplete;
    public PotteryGame.PotCallback? onFeatureStart;
    public PotteryGame.PotStateCallback? onStateStart;
    public bool completed;
    public DialogueManager? DialogueManager;
    protected bool showItem;
    /// <summary>The item's own preset; its "made" mark is stored when the item is finished.</summary>
    public RomanItemPreset? itemPreset;

    /// <summary>Whether the item is shown; kinds play their show and hide animations in the setter.</summary>
    public virtual bool ShowItem
    {
        get => showItem;
        set => showItem = value;
    }

    /// <summary>Takes the game's handlers and starts hidden, its object switched off.</summary>
    public virtual void Load(PotteryGame.PotCallback? potComplete, PotteryGame.PotCallback? potFail, PotteryGame.PotCallback? stateComplete,
        PotteryGame.PotCallback? featureComplete, PotteryGame.PotCallback? featureStart, PotteryGame.PotStateCallback? stateStart,
        DialogueManager? dialogueManager)
    {
        // The game's handler runs first, then the preset stores the mark.
        onPotComplete = potComplete;
        if (itemPreset != null) onPotComplete += itemPreset.CompleteItem;
        DialogueManager = dialogueManager;
        onPotFail = potFail;
        onStateComplete = stateComplete;
        onFeatureComplete = featureComplete;
        onFeatureStart = featureStart;
        onStateStart = stateStart;
        ShowItem = false;
        completed = false;
        Owner.SetActive(false);
    }

    /// <summary>Called each frame of the game.</summary>
    public abstract void Item_Update();

    public void PlayGame()
    {
        Owner.SetActive(true);
        ShowItem = true;
    }
}
