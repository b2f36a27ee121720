/*
 * Sets an object's local scale at once in Initiate, or tweens it in Activate and DeActivate, which
 * share tweenIndex so that each cancels the tween the other left running.
 */
using System.Numerics;
using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Scales its element's object between a hidden and a shown local scale.</summary>
public class PanelElementScale : PanelElementBase
{
    /// <summary>The hidden scale.</summary>
    public Vector3 tweenDefaultScale = Vector3.One;
    /// <summary>The shown scale.</summary>
    public Vector3 tweenToScale = Vector3.Zero;

    public override void Initiate(bool startActiveState)
    {
        if (ElProp is not { } el) return;
        el.GO.Transform.LocalScale = startActiveState ? tweenToScale : tweenDefaultScale;
    }

    public override void Activate()
    {
        // Cancelling before the lookup stops a running tween even when no ElementProperties is
        // found.
        Tweens.Cancel(tweenIndex);
        if (ElProp is not { } el) return;
        tweenIndex = Showing(Tweens.Scale(el.GO, tweenToScale, tweenSeconds));
    }

    public override void DeActivate(Action tweenCompleteCallback)
    {
        Tweens.Cancel(tweenIndex);
        // With no ElementProperties no tween starts, so tweenCompleteCallback is not called.
        if (ElProp is not { } el) return;
        tweenIndex = Hiding(Tweens.Scale(el.GO, tweenDefaultScale, tweenSeconds), tweenCompleteCallback);
    }
}
