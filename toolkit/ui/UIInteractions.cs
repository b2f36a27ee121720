namespace Tamsot.OrvaneUI;

/// <summary>The interaction states of an interactive element; the stack's top is what its elements show.</summary>
public enum UIInteractions : int
{
    Default = 0,
    None = 1,
    OnPointerDown = 2,
    OnPointerEnter = 3,
    Click = 4,
}
