using System.Collections;
using Engine;

/// <summary>A vampire that rises in its timeline and starts dancing a second after the timeline ends.</summary>
public class Vampire : CreatureBase
{
    public const string DanceParameter = "dance";

    static readonly WaitSeconds afterTimeline = Wait.Seconds(1f);

    public override IEnumerator SpawnCreature()
    {
        if (IsLive(timelinePlayer)) timelinePlayer!.Play();
        yield return Wait.Seconds((float)(timelinePlayer?.Duration ?? 0));
        yield return afterTimeline;
        if (IsLive(Animator)) Animator!.SetFlag(DanceParameter, true);
    }
}
