/*
 * Turns the distance to the player into an influence value and tracks whether the player is in
 * range. While active, each frame looks the player up again, recomputes the value, then compares
 * the range test with behaviourActivated to raise notices and start or stop the ambience.
 */
using System.Numerics;
using Engine;
using Tamsot.OrvaneSFX;
using Tamsot.OrvaneTools.OrvanePlayer;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>An influence that grows as the player comes closer than <see cref="influenceRange"/>, with notices on entering and leaving the range.</summary>
public class MeterDistanceBehaviour : MeterBehaviourBase
{
    /// <summary>World units.</summary>
    public float influenceRange;
    public float influenceAmount;
    public Transform? player;
    public event Action? onBehaviourActivated;
    public event Action? onBehaviourDectivated;
    public OrvaneAudioBehaviour? playambience;
    public bool behaviourActivated;

    protected override void OnFirstFrame()
    {
        player = MainPlayer.GetPlayerTransform;
        base.OnFirstFrame();
    }

    /// <summary>(1 − (d − 1) / (range − 1)) × amount inside the range, else 0; d is the distance to the player.</summary>
    public override void SetInfluenceValue()
    {
        player = MainPlayer.GetPlayerTransform;
        // With range 11 and amount 5, a distance of 6 gives (1 - 5/10) × 5 = 2.5, and a distance
        // of 1 gives the full 5.
        influenceValue = InRange(out float d) ? (1f - (d - 1f) / (influenceRange - 1f)) * influenceAmount : 0f;
    }

    protected override void OnFrame()
    {
        if (!active) return;
        SetInfluenceValue();
        bool inRange = InRange(out _);
        // The stored flag limits notices and audio to crossings of the range edge, not every frame
        // spent inside.
        if (inRange && !behaviourActivated) BehaviourActivated();
        else if (!inRange && behaviourActivated) BehaviourDeactivated();
    }

    bool InRange(out float distance)
    {
        // A missing or destroyed player counts as out of range, so an activated behaviour then
        // deactivates.
        if (player == null || player.Owner.IsDestroyed) { distance = float.PositiveInfinity; return false; }
        distance = Vector3.Distance(Transform.Position, player.Position);
        return distance < influenceRange;
    }

    public override void BehaviourActivated()
    {
        onBehaviourActivated?.Invoke();
        behaviourActivated = true;
        if (IsLive(playambience)) playambience!.PlayAudio();
    }

    public override void BehaviourDeactivated()
    {
        onBehaviourDectivated?.Invoke();
        behaviourActivated = false;
        if (IsLive(playambience)) playambience!.StopAudio();
    }
}
