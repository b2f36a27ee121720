namespace Tamsot.OrvaneSFX;

/// <summary>The kinds of sound; each has its own manager, volume and switch.</summary>
public enum AudioType
{
    SFX = 0,
    Ambience = 1,
    Music = 2,
    Dialogue = 3,
}
