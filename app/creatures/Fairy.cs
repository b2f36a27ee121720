using System.Collections;
using Engine;

/// <summary>A fairy whose entrance is its timeline, with falling snow and a trail of sparkles that dies away after a few seconds.</summary>
public class Fairy : CreatureBase
{
    TimelinePlayer? director;
    ParticleEmitter? snowPS;
    ParticleEmitter? fairyPS;

    static readonly WaitSeconds sparkleTime = Wait.Seconds(4f);

    /// <summary>The authored entrance: its timeline player, the snow and the sparkles.</summary>
    public void AuthorEntrance(TimelinePlayer? entrance, ParticleEmitter? snow, ParticleEmitter? sparkles)
    {
        director = entrance;
        snowPS = snow;
        fairyPS = sparkles;
    }

    public override IEnumerator SpawnCreature()
    {
        if (IsLive(director)) director!.Play();
        if (IsLive(snowPS)) snowPS!.Play();
        if (IsLive(fairyPS)) fairyPS!.Play();
        yield return sparkleTime;
        if (IsLive(fairyPS)) fairyPS!.Stop();
    }
}
