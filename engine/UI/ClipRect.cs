namespace Engine;

/// <summary>Clips what is below its element to the element's rectangle on screen (drawing and pointer hits); the element's own graphic is not clipped.</summary>
public sealed class ClipRect : Component
{
    protected internal override void OnCreated()
    {
        Owner.GetOrAdd<UiElement>();
        UiSystem.EnsureInstalled();
    }
}
