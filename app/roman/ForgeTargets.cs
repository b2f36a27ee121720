using System.Collections;
using Engine;
using Tamsot.OrvaneTools.Behaviours;
using Play2DSFX = Tamsot.OrvaneSFX.Play2DSFX;
using Wanderlit.RomanExperience.Pottery;

namespace Wanderlit.RomanExperience;

/// <summary>The forge's input and strike sequence: a tap strikes, the bar judges hit or miss, and the item and hands react.</summary>
public class ForgeTargets : Component
{
    static readonly WaitSeconds StrikeDelay = Wait.Seconds(0.1f);
    static readonly WaitSeconds AfterHit = Wait.Seconds(0.38f);
    static readonly WaitSeconds AfterMiss = Wait.Seconds(2f);
    static readonly WaitSeconds HandsDelay = Wait.Seconds(0.5f);

    public ForgeUIBar? forgeUIBar;
    public PotTargetUI? forgeTarget;
    /// <summary>A strike is possible (set by the first target).</summary>
    public bool hasSetTarget;
    /// <summary>A strike sequence is running; taps are ignored.</summary>
    public bool inChangingTargetProcess;
    public ParticleEmitter? hammerSparks;
    public ForgeItem? forgeItem;
    public ForgeHands? hands;
    public OrvaneShake? cameraShake;
    public Play2DSFX? missSFX;
    public Play2DSFX? hitSFX;

    Routine? showHands;

    public void Play_Game(ForgeItem item)
    {
        forgeItem = item;
        SetTargetPosition();
        if (forgeUIBar != null)
        {
            forgeUIBar.time = 0f;
            forgeUIBar.ShowBar = true;
        }
        item.currentState = 0;
        item.SetState(0);
        showHands?.Stop();
        showHands = StartRoutine(ShowHandsLater());
        if (item.handPosition != null) hands?.AddConstraint(item.handPosition);
    }

    IEnumerator ShowHandsLater()
    {
        yield return HandsDelay;
        hands?.ShowHands();
    }

    void SetTargetPosition()
    {
        forgeUIBar?.SetSweetSpot();
        // The marker stays where the scene puts it and only replays its show animation.
        if (forgeTarget != null) forgeTarget.Show(forgeTarget.Transform.Position);
        hasSetTarget = true;
    }

    public void Game_Update()
    {
        if (!hasSetTarget || inChangingTargetProcess || UiInput.IsPointerOverUI() || !PointerInput.Pressed) return;
        StartRoutine(NewTarget(forgeUIBar != null && forgeUIBar.CheckInSweetSpot()));
    }

    IEnumerator NewTarget(bool hit)
    {
        inChangingTargetProcess = true;
        cameraShake?.PlayShake();
        if (hit) TargetHit();
        else TargetMiss();
        yield return StrikeDelay;
        hammerSparks?.Play();
        yield return hit ? AfterHit : AfterMiss;
        forgeItem?.Turn();
        SetTargetPosition();
        inChangingTargetProcess = false;
    }

    public void TargetHit()
    {
        inChangingTargetProcess = true;
        forgeItem?.Hit();
        forgeUIBar?.TargetHit();
        forgeTarget?.Hit();
        hands?.Hit();
        hitSFX?.PlayAudio();
    }

    public void TargetMiss()
    {
        forgeUIBar?.TargetMiss();
        forgeTarget?.Miss();
        hands?.Miss();
        missSFX?.PlayAudio();
    }

    /// <summary>A strike sequence that is running goes on to its end.</summary>
    public void Game_Pause()
    {
        if (hands != null) { hands.showHands = false; hands.pressDown = false; }
        if (forgeUIBar != null) forgeUIBar.ShowBar = false;
        forgeTarget?.Game_Pause();
    }

    public void Game_Reset()
    {
        // Hands due to show after the game started must not appear over the menu.
        showHands?.Stop();
        showHands = null;
        hands?.RemoveAllConstraints();
        if (hands != null) { hands.showHands = false; hands.pressDown = false; }
        forgeUIBar?.Game_Reset();
        forgeTarget?.Game_Reset();
    }

    public void Game_End() { }
}
