using System.Numerics;

namespace Engine;

/// <summary>Scene-wide look: ambient light (flat, from the sky, or spherical harmonics) and the sky.</summary>
public static class RenderSettings
{
    public static AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;
    public static Color AmbientColor { get; set; } = new(0.3f, 0.3f, 0.32f);
    public static float AmbientIntensity { get; set; } = 1f;
    public static AmbientHarmonics AmbientHarmonics { get; } = new();
    /// <summary>The sky that cameras clearing to sky show; null shows their background colour.</summary>
    public static Sky? Sky { get; set; } = new();

    static RenderSettings() { EngineLoop.Resetting += ResetToDefaults; }

    /// <summary>Back to the defaults (called by the engine's reset).</summary>
    public static void ResetToDefaults()
    {
        AmbientMode = AmbientMode.Flat; AmbientColor = new(0.3f, 0.3f, 0.32f); AmbientIntensity = 1f;
        AmbientHarmonics.Clear(); Sky = new();
    }

    /// <summary>The ambient light arriving at a surface with unit normal <paramref name="normal"/>.</summary>
    public static Color AmbientAt(Vector3 normal)
    {
        switch (AmbientMode)
        {
            case AmbientMode.Harmonics: return AmbientHarmonics.Evaluate(normal) * AmbientIntensity;
            case AmbientMode.Sky when Sky != null:
                {
                    // The sky's gradient seen from the surface, in three bands, without a panorama lookup.
                    float y = Math.Clamp(normal.Y, -1f, 1f);
                    var c = y >= 0f ? Color.Lerp(Sky.HorizonColor, Sky.TopColor, y) : Color.Lerp(Sky.HorizonColor, Sky.BottomColor, -y);
                    return c * (Sky.Exposure * AmbientIntensity);
                }
            default: return AmbientColor * AmbientIntensity;
        }
    }
}
