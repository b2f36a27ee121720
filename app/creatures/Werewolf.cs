using System.Collections;
using Engine;

/// <summary>A werewolf that steps out of the fog, glows in it for a moment, growls, and the fog thins.</summary>
public class Werewolf : CreatureBase
{
    public const string GrowlSound = "growl";

    SceneObject? werewolf;
    ParticleEmitter? fog;
    ParticleEmitter? fogLight;

    static readonly WaitSeconds inFog = Wait.Seconds(1.5f);
    static readonly WaitSeconds beforeGrowl = Wait.Seconds(2f);
    static readonly WaitSeconds afterGrowl = Wait.Seconds(1f);

    /// <summary>The authored parts: the body, the fog and the glow in it.</summary>
    public void AuthorParts(SceneObject? body, ParticleEmitter? fogCloud, ParticleEmitter? fogGlow)
    {
        werewolf = body;
        fog = fogCloud;
        fogLight = fogGlow;
    }

    public override IEnumerator SpawnCreature()
    {
        werewolf?.SetActive(false);
        if (IsLive(fog)) fog!.Play();
        yield return inFog;
        werewolf?.SetActive(true);
        if (IsLive(fogLight)) fogLight!.Play();
        yield return beforeGrowl;
        SFX?.PlaySound(GrowlSound);
        yield return afterGrowl;
        if (IsLive(fog)) fog!.Stop();
    }
}
