using System.Numerics;
using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Slides the rectangle of its element between a hidden and a shown position relative to its anchors (x, y and the z offset).</summary>
public class PanelElementPosition : PanelElementBase
{
    /// <summary>The hidden position.</summary>
    public Vector3 tweenDefaultLocalPosition;
    /// <summary>The shown position.</summary>
    public Vector3 tweenToLocalPosition;

    UiElement? Rect => ElProp?.UIRect;

    /// <summary>Places the rectangle at once; only x and y are set, its z offset stays.</summary>
    public override void Initiate(bool startActiveState)
    {
        if (Rect is not { } rect) return;
        var p = startActiveState ? tweenToLocalPosition : tweenDefaultLocalPosition;
        rect.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    public override void Activate()
    {
        Tweens.Cancel(tweenIndex);
        if (Rect is not { } rect) return;
        tweenIndex = Showing(Tweens.MoveAnchored(rect, tweenToLocalPosition, tweenSeconds));
    }

    public override void DeActivate(Action tweenCompleteCallback)
    {
        Tweens.Cancel(tweenIndex);
        if (Rect is not { } rect) return;
        tweenIndex = Hiding(Tweens.MoveAnchored(rect, tweenDefaultLocalPosition, tweenSeconds), tweenCompleteCallback);
    }
}
