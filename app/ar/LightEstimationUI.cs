/*
 * Polls a LightEstimation every frame and shows its latest values in two labels. Brightness goes
 * to the intensity label; the colour label takes the colour temperature, else the colour
 * correction, else the fallback text. Labels are assigned through the properties, and one that is
 * not live is skipped.
 */
using System.Globalization;
using Engine;

/// <summary>Shows the estimated brightness and colour of the room's light as text, for checking the light estimation.</summary>
public class LightEstimationUI : Component
{
    const string Unavailable = "Unavailable";

    Label? m_AmbientIntensityText;
    LightEstimation? m_BasicLightEstimation;
    Label? m_AmbientColorText;

    // The last shown values and their texts, so that an unchanged estimate formats nothing.
    float shownBrightness, shownTemperature;
    Color shownCorrection;
    string? brightnessText, temperatureText, correctionText;

    public Label? ambientIntensityText { get => m_AmbientIntensityText; set => m_AmbientIntensityText = value; }
    public Label? ambientColorText { get => m_AmbientColorText; set => m_AmbientColorText = value; }

    /// <summary>
    /// Looked up once, so an estimation created after this component is not picked up and the
    /// labels keep their text.
    /// </summary>
    protected override void OnCreated() => m_BasicLightEstimation = Find.First<LightEstimation>();

    protected override void OnFrame()
    {
        var estimation = m_BasicLightEstimation;
        if (!Component.IsLive(estimation)) return;

        if (Component.IsLive(m_AmbientIntensityText))
            m_AmbientIntensityText!.Text = estimation!.brightness is { } b ? Format(b, ref shownBrightness, ref brightnessText) : Unavailable;

        if (Component.IsLive(m_AmbientColorText))
        {
            string text;
            if (estimation!.colorTemperature is { } t) text = Format(t, ref shownTemperature, ref temperatureText);
            else if (estimation.colorCorrection is { } c)
            {
                if (correctionText == null || !c.Equals(shownCorrection)) { shownCorrection = c; correctionText = c.ToString(); }
                text = correctionText;
            }
            else text = Unavailable;
            m_AmbientColorText!.Text = text;
        }
    }

    static string Format(float value, ref float shown, ref string? text)
    {
        // The null test forces the first formatting even when the value equals the field's initial
        // 0. Equals, unlike ==, treats NaN as equal to NaN, so a repeated NaN is not formatted
        // again every frame.
        if (text == null || !value.Equals(shown)) { shown = value; text = value.ToString(CultureInfo.InvariantCulture); }
        return text;
    }
}
