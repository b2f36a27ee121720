using Engine;

namespace Tamsot.OrvaneUI;

/// <summary>
/// Fades its own text's colour to the on or the off colour, in game time, always from the colour shown now, so a change
/// in mid-fade carries on smoothly.
/// </summary>
public class ToggleElementTextColor : ToggleElementBase
{
    Label? uiText;
    public Color color_On = new(1f, 1f, 1f, 1f);
    public Color color_Off = new(0f, 0f, 0f, 0f);
    public Curve? color_curve;
    /// <summary>Id of the running colour tween.</summary>
    public int colorTween;
    Action<Color>? updateColor;

    /// <summary>The text on this object.</summary>
    public Label? UIText => Find.CachedOn(ref uiText, Owner);

    public override void ToggleOn() => TweenTo(color_On);
    public override void ToggleOff() => TweenTo(color_Off);

    /// <summary>The fade's step: sets the text's colour.</summary>
    public void UpdateColor(Color colour)
    {
        if (UIText is { } text) text.Color = colour;
    }

    void TweenTo(Color colour)
    {
        Tweens.Cancel(colorTween);
        if (UIText is not { } text) return;
        colorTween = Tweens.Value(text.Color, colour, tweenSeconds, updateColor ??= UpdateColor)
            .SetEase(color_curve).SetOwner(ElProp?.GO);
    }
}
