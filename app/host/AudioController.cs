using Engine;

/// <summary>The module's global audio switch: all sound on or off.</summary>
public class AudioController : Component
{
    /// <summary>"on" or "off" in any letter case sets the listener's global volume; other text is logged and ignored.</summary>
    public void UseAudio(string info)
    {
        try
        {
            switch ((info ?? "").ToLowerInvariant())
            {
                case "on": AudioListener.Volume = 1f; break;
                case "off": AudioListener.Volume = 0f; break;
                default: Log.Info("[PlacementIndicator] Audio: wrong argument."); break;
            }
        }
        catch (Exception e)
        {
            Log.Info("[PlacementIndicator] Audio: something went wrong. Can't control audio. Exception: " + e.Message);
        }
    }
}
