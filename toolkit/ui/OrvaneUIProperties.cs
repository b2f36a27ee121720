using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>Cached access to the transform, rectangle and scene object that a UI component acts on.</summary>
public class OrvaneUIProperties : Component
{
    Transform? uiTransform;
    UiElement? uiRect;
    SceneObject? gO;

    public Transform UITransform => uiTransform != null && !uiTransform.Owner.IsDestroyed ? uiTransform : (uiTransform = Owner.Transform);
    public UiElement? UIRect => Find.CachedOn(ref uiRect, Owner);
    public SceneObject GO => gO != null && !gO.IsDestroyed ? gO : (gO = Owner);
}
