namespace Tamsot.OrvaneTools.Input;

/// <summary>The four directions a swipe is reported in; up is towards the top of the screen.</summary>
public enum SwipeDirection
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
