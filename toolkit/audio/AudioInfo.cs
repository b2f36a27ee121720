namespace Tamsot.OrvaneSFX;

/// <summary>One play request as an audio component authors it.</summary>
public struct AudioInfo
{
    /// <summary>Which manager plays it.</summary>
    public AudioType audioType;
    /// <summary>The catalogue key.</summary>
    public string clipID;
    public bool loop;
    /// <summary>Seconds; 0 or less means no fade-in.</summary>
    public float fadeInTime;
    /// <summary>Seconds; 0 or less means stop at once.</summary>
    public float fadeOutTime;
    /// <summary>Seconds of game time; 0 or less means play at once.</summary>
    public float delay;
    /// <summary>A 2D sound with this flag is not stopped by a scene change.</summary>
    public bool continuePlayingDuringSceneLoad;

    public AudioInfo(AudioType audioType, string clipID)
    {
        this.audioType = audioType;
        this.clipID = clipID;
        loop = false;
        fadeInTime = 0f;
        fadeOutTime = 0f;
        delay = 0f;
        continuePlayingDuringSceneLoad = false;
    }
}
