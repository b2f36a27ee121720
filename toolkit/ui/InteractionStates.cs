namespace Tamsot.OrvaneUI;

/// <summary>
/// The rule by which every element that shows one value per interaction state picks its value (the interaction tweens and the
/// standalone elements alike); clicks are a pulse of each element's own and are not picked here.
/// </summary>
internal static class InteractionStates
{
    /// <summary>
    /// The value <paramref name="state"/> asks for; false when it asks for none. Default asks for the default when the element
    /// shows one; pointer-down and hover ask for their own value when the element reacts to them, and otherwise for the default
    /// when it shows one or when <paramref name="alwaysBackToDefault"/> (the colour kinds, which return to it regardless).
    /// </summary>
    public static bool Pick<T>(UIInteractions state, bool alwaysBackToDefault,
        bool tweenDefault, T @default, bool tweenDown, T down, bool tweenHover, T hover, out T value)
    {
        switch (state)
        {
            case UIInteractions.OnPointerDown when tweenDown:
                value = down;
                return true;
            case UIInteractions.OnPointerEnter when tweenHover:
                value = hover;
                return true;
            case UIInteractions.Default:
                value = @default;
                return tweenDefault;
            case UIInteractions.OnPointerDown or UIInteractions.OnPointerEnter:
                value = @default;
                return tweenDefault || alwaysBackToDefault;
            default:
                value = @default;
                return false;
        }
    }
}
