using System.Numerics;
using Engine;
using Wanderlit.RomanExperience;

namespace Wanderlit.Content;

/// <summary>
/// A stand-in craft item until the crafts' own items are in: a shape that grows with every tap of the stand-in game
/// and is finished after a number of them. It pops in and out when shown and hidden.
/// </summary>
public sealed class RomanStandInItem : RomanItem
{
    public const float PopSeconds = 0.25f;

    /// <summary>The part that grows.</summary>
    public Transform? body;
    public int stepsToFinish = 6;
    public int steps;
    int tween;

    public override bool ShowItem
    {
        get => base.ShowItem;
        set
        {
            base.ShowItem = value;
            Tweens.Cancel(tween);
            tween = Tweens.Scale(Transform, value ? Vector3.One : Vector3.Zero, PopSeconds).SetEase(value ? Ease.OutBack : Ease.InQuad);
        }
    }

    public override void Load(RomanExperience.Pottery.PotteryGame.PotCallback? potComplete, RomanExperience.Pottery.PotteryGame.PotCallback? potFail,
        RomanExperience.Pottery.PotteryGame.PotCallback? stateComplete, RomanExperience.Pottery.PotteryGame.PotCallback? featureComplete,
        RomanExperience.Pottery.PotteryGame.PotCallback? featureStart, RomanExperience.Pottery.PotteryGame.PotStateCallback? stateStart,
        RomanExperience.Dialogue.DialogueManager? dialogueManager)
    {
        base.Load(potComplete, potFail, stateComplete, featureComplete, featureStart, stateStart, dialogueManager);
        Transform.LocalScale = Vector3.Zero;
        steps = 0;
        Grow();
    }

    public override void Item_Update() { }

    /// <summary>One step of work; the last one finishes the item.</summary>
    public void Work()
    {
        if (completed) return;
        steps++;
        Grow();
        if (steps < stepsToFinish) return;
        completed = true;
        onPotComplete?.Invoke();
    }

    void Grow()
    {
        if (body == null) return;
        float share = 0.35f + 0.65f * Math.Clamp(steps / (float)Math.Max(1, stepsToFinish), 0f, 1f);
        body.LocalScale = new Vector3(1f, share, 1f);
    }
}
