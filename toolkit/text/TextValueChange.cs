using System.Globalization;
using Engine;

namespace Tamsot.OrvaneText;

/// <summary>
/// A label that shows a signed value change: the sign is the prefix and the value is shown as given, with an increase
/// or decrease animation.
/// </summary>
public class TextValueChange : Component
{
    static readonly int IncreaseId = StateAnimator.IdOf("IncreaseValue");
    static readonly int DecreaseId = StateAnimator.IdOf("DecreaseValue");
    static readonly int ShowingTextId = StateAnimator.IdOf("showingText");

    public StateAnimator? animator;
    public Label? valueTxt;
    /// <summary>Number format of float and int values (fixed point, no decimals by default).</summary>
    public string valueFormat = "F0";
    public string negativePreText = "-";
    public string positivePreText = "+";
    bool showingText;

    /// <summary>Whether the text is up; kept in the animator's bool "showingText".</summary>
    public bool ShowingText
    {
        get => showingText;
        set { showingText = value; animator?.SetFlag(ShowingTextId, value); }
    }

    public void IncreaseValue(float value) => IncreaseValue(Format(value));
    public void IncreaseValue(int value) => IncreaseValue(Format(value));

    public void IncreaseValue(string value)
    {
        animator?.FireTrigger(IncreaseId);
        SetText(positivePreText + value);
    }

    public void DecreaseValue(float value) => DecreaseValue(Format(value));
    public void DecreaseValue(int value) => DecreaseValue(Format(value));

    public void DecreaseValue(string value)
    {
        animator?.FireTrigger(DecreaseId);
        SetText(negativePreText + value);
    }

    /// <summary>Shows the value with the minus prefix, without an animation.</summary>
    public void SetValue(string value) => SetText(negativePreText + value);

    public void ShowText() => ShowingText = true;
    public void HideText() => ShowingText = false;

    // the animator catches up after the object was inactive
    protected override void OnEnabled() => ShowingText = showingText;

    string Format(float v) => v.ToString(valueFormat, CultureInfo.InvariantCulture);
    string Format(int v) => v.ToString(valueFormat, CultureInfo.InvariantCulture);

    void SetText(string s)
    {
        if (valueTxt != null) valueTxt.Text = s;
    }
}
