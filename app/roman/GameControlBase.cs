using System.Collections;
using System.Numerics;
using Engine;
using Wanderlit.RomanExperience.Dialogue;
using Play2DSFX = Tamsot.OrvaneSFX.Play2DSFX;

namespace Wanderlit.RomanExperience;

/// <summary>
/// One craft's mini-game in the game scene: the manager sets it up, plays, resets and ends it; it runs its own
/// update while a game is on and not paused, and swaps the item being made.
/// </summary>
public abstract class GameControlBase : Component
{
    static readonly WaitSeconds removeDelay = Wait.Seconds(0.1f);

    /// <summary>The craft's catalogue entry; its items are the choosable ones.</summary>
    public ExperienceSO? experience;
    public RomanGameUI? RomanGameUI;
    public REManagerBase? REManagerBase;
    /// <summary>The item being made; null when none.</summary>
    public RomanItem? currentItem;
    /// <summary>The craft's introduction dialogue, played in the dialogue step.</summary>
    public string introDialogueID = "";
    /// <summary>The dialogue played right after the introduction.</summary>
    public string introDialogueAudioID = "";
    public bool inGame;
    /// <summary>The game stands still (completed or failed).</summary>
    public bool isPaused;
    public bool hasLoadedItem;
    public Play2DSFX? completeMusic;
    public DialogueManager? dialogueManager;

    public abstract void Game_SetUp();
    public abstract void Game_Play();
    public abstract void Game_Pause();
    public abstract void Game_Reset();
    public abstract void Game_End();
    public abstract void Game_Update();
    /// <summary>Creates the chosen item and sets <see cref="currentItem"/>.</summary>
    public abstract void InstantiateItem(int itemID);

    protected sealed override void OnFrame()
    {
        if (inGame && !isPaused) Game_Update();
    }

    /// <summary>Replaces the loaded item with a new copy of item <paramref name="itemID"/> of the experience.</summary>
    public void LoadItem(int itemID)
    {
        if (hasLoadedItem && currentItem != null) StartRoutine(RemoveOldItem(currentItem));
        InstantiateItem(itemID);
        hasLoadedItem = true;
    }

    /// <summary>Hides the old item at once and destroys it a moment later, once its hide has started.</summary>
    public IEnumerator RemoveOldItem(RomanItem item)
    {
        hasLoadedItem = false;
        currentItem = null;
        item.ShowItem = false;
        yield return removeDelay;
        if (!item.IsDestroyed) SceneObject.Destroy(item.Owner);
    }

    /// <summary>
    /// The crafts' common way to create an item: a copy of the preset's template at the parent, its child with local
    /// position zero and the given local Euler angles. An item whose template carries no preset gets the one it was
    /// made from, so that its "made" mark is stored. Null (and a log line) when the item cannot be made.
    /// </summary>
    protected RomanItem? CreateItem(int itemID, Transform parent, Vector3 localEulerAngles)
    {
        var items = experience?.romanItems;
        if (items == null || (uint)itemID >= (uint)items.Length || items[itemID]?.itemPrefab is not { } template)
        {
            Log.Info($"[{GetType().Name}] no item {itemID} to make");
            return null;
        }
        var copy = template.Create(parent.Position, Quaternion.Identity);
        copy.Transform.SetParent(parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalEulerAngles = localEulerAngles;
        var item = copy.GetInChildren<RomanItem>(true);
        if (item == null)
        {
            Log.Info($"[{GetType().Name}] template '{template.Name}' has no item component");
            SceneObject.Destroy(copy);
            return null;
        }
        item.itemPreset ??= items[itemID];
        return item;
    }
}
