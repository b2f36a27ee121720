using System.Collections;
using Engine;

/// <summary>A monster assembled by sparks: hidden at first, a crackle and a shower of sparks, then it stands there in smoke.</summary>
public class Frankenstein : CreatureBase
{
    public const string SparksSound = "sparks";

    /// <summary>The monster's body.</summary>
    public SceneObject? characterObj;
    ParticleEmitter? sparks;
    ParticleEmitter? smoke;

    static readonly WaitSeconds half = Wait.Seconds(0.5f);
    static readonly WaitSeconds tenth = Wait.Seconds(0.1f);

    public void AuthorEffects(ParticleEmitter? sparkShower, ParticleEmitter? smokeCloud)
    {
        sparks = sparkShower;
        smoke = smokeCloud;
    }

    public override IEnumerator SpawnCreature()
    {
        characterObj?.SetActive(false);
        yield return half;
        SFX?.PlaySound(SparksSound);
        yield return half;
        if (IsLive(sparks)) sparks!.Play();
        yield return tenth;
        characterObj?.SetActive(true);
        if (IsLive(smoke)) smoke!.Play();
    }
}
