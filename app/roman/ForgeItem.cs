using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The piece on the anvil: it counts the hits, changes shape at authored hit counts and turns after every strike.</summary>
public class ForgeItem : RomanItem
{
    /// <summary>One shape step: shown until the hit count reaches <see cref="nextStateHitCount"/>.</summary>
    public record struct ForgeState(int nextStateHitCount, SceneObject? state);

    static readonly int ShowItemId = StateAnimator.IdOf("showItem");
    static readonly int turn_anim = StateAnimator.IdOf("Turn");

    /// <summary>Hits that finish the item.</summary>
    public int maxCorrectHits = 10;
    public int currentHits;
    /// <summary>The point on the item that the hands follow.</summary>
    public Transform? handPosition;
    public ForgeState[] states = [];
    public int currentState;

    public override bool ShowItem
    {
        get => showItem;
        set
        {
            showItem = value;
            animator?.SetFlag(ShowItemId, value);
        }
    }

    public override void Item_Update() { }

    public void Hit()
    {
        currentHits += 1;
        if (currentState < states.Length && currentHits >= states[currentState].nextStateHitCount)
        {
            currentState += 1;
            SetState(currentState);
        }
        if (currentHits >= maxCorrectHits) onPotComplete?.Invoke();
    }

    /// <summary>The item is not told about a miss.</summary>
    public void Miss() { }

    public void Turn() => animator?.FireTrigger(turn_anim);

    /// <summary>Shows shape step <paramref name="s"/> only; the step count itself hides them all.</summary>
    public void SetState(int s)
    {
        for (int i = 0; i < states.Length; i++) states[i].state?.SetActive(i == s);
    }

    public void StartGame()
    {
        currentState = 0;
        SetState(0);
    }
}
