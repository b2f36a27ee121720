/*
 * Turns presses and finger movement into shaping of the current pot. LoadingPot must set the pot
 * before StartTargeting, which schedules the first target; once it shows, a press in CheckInput
 * starts a gesture, and MUpdate then follows the finger and switches the shaping on or off by the
 * distance between the two markers. A release or a complete gesture hides the markers and
 * schedules the next target. The field dist, renewed as targets are found, sets the depth at which
 * screen points become world points.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Play2DSFX = Tamsot.OrvaneSFX.Play2DSFX;
using Tamsot.OrvaneTools.OrvaneCamera;
using Tamsot.OrvaneTools.Utils;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>
/// The pottery input: puts targets on the pot, starts a gesture on a press, moves the finger marker with the finger
/// and shapes the pot while the finger marker stays on the wandering end marker.
/// </summary>
public class PotTarget : Component
{
    const int MaxTargetAttempts = 500;
    const float TargetRayLength = 100f;
    /// <summary>
    /// Only hits on objects with this text in their name count as the pot's surface.
    /// </summary>
    const string StepMark = "#Step";
    static readonly int MovementId = StateAnimator.IdOf("movement");
    static readonly int CustomMovementId = StateAnimator.IdOf("CustomMovement");

    public PotteryGame? potteryGame;
    public PottersWheel? pottersWheel;
    public PotTargetUI? potTargetUI;
    public Pot? currentPot;
    /// <summary>The game camera used to pick targets.</summary>
    public Camera? camera;
    public float maxDistance = 1f;
    public Vector3 targetPosition;
    /// <summary>Distance from the pot to the main camera, computed with each target.</summary>
    public float dist;
    public float nextTargetTimerMax = 3f;
    public EndTargetUI? EndTarget;
    public FingerTargetUI? FingerTarget;
    public DialogueManager? dialogueManager;
    public Play2DSFX? pottersHandsSFX;
    /// <summary>Overlap distance between the finger marker and the end marker.</summary>
    public float inTargetThreshold;
    /// <summary>Scale of the finger movement applied to the finger marker.</summary>
    public float offsetScale = 2f;
    public Vector3 offSetPosition;
    bool _fingerPressed;
    public PottersHands? PottersHands;
    public FingerPS? FingerPS;
    public Vector3 startHitPosition;
    public bool completedTutorialDialogue;
    /// <summary>Authored movements of the end marker.</summary>
    public StateAnimator? EndAnimationMovementAnim;

    readonly PhysicsHit[] hits = new PhysicsHit[32];

    public bool fingerPressed
    {
        get => _fingerPressed;
        set
        {
            _fingerPressed = value;
            // The wheel keeps its own copy, so changes must go through this property.
            if (pottersWheel != null) pottersWheel.fingerPressed = value;
        }
    }

    public void LoadingPot(Pot? pot)
    {
        potTargetUI?.LoadingPot();
        currentPot = pot;
    }

    public void StartTargeting()
    {
        if (!completedTutorialDialogue) dialogueManager?.PlayDialogue("pottery-tutorial-0", null);
        // With a speed of 10 and four stages, timerMax becomes 10 × 4 × 0.25 = 10.
        if (EndTarget != null && currentPot != null)
            EndTarget.timerMax = currentPot.mouldSpeed * currentPot.PotStates.Length * 0.25f;
        StartRoutine(SetTarget(1f));
    }

    /// <summary>
    /// The point is picked only after the delay, so it comes from the stage that is active by then.
    /// </summary>
    IEnumerator SetTarget(float delay)
    {
        yield return Wait.Seconds(delay);
        targetPosition = GetTargetPosition();
        potTargetUI?.Show(targetPosition);
    }

    /// <summary>A point on the pot's visible surface, as seen from the camera.</summary>
    public Vector3 GetTargetPosition()
    {
        if (currentPot == null) return targetPosition;
        var potPosition = currentPot.Transform.Position;
        var p = potPosition;
        for (int attempt = 0; attempt < MaxTargetAttempts; attempt++)
        {
            p = currentPot.GetRandomPoint() + potPosition;
            if (camera == null) continue;
            var s = camera.WorldToScreenPoint(p);
            // The random point may lie on the far side, so a ray through its screen position finds
            // what the camera meets there; without a marked hit another point is tried.
            int n = PhysicsWorld.CastRayAll(camera.ScreenPointToRay(s), hits, TargetRayLength);
            for (int i = 0; i < n; i++)
            {
                if (!hits[i].Object.Name.Contains(StepMark, StringComparison.Ordinal)) continue;
                var s2 = camera.WorldToScreenPoint(hits[i].Point);
                var cam = MainCamera.GetCameraTransform;
                if (cam != null) dist = Vector3.Distance(potPosition, cam.Position);
                // The hit is carried to the depth dist, which the finger positions use too, so
                // target and finger marker can meet.
                return GameTools.GetWorldPositionScreen2(s2, dist);
            }
        }
        // Reached after 500 tries without a marked hit, or without a camera: the last random
        // point, with dist left as it was.
        return p;
    }

    /// <summary>Each frame of the game, before the pot's own update.</summary>
    public void MUpdate()
    {
        if (UiInput.IsPointerOverUI())
        {
            // A pointer resting on a button must not go on shaping the pot at the last speed.
            if (!fingerPressed) currentPot?.NotMoulding();
            return;
        }
        // CheckInput may set fingerPressed, and the gesture then goes on in this same frame.
        if (potTargetUI != null && potTargetUI.showing && !fingerPressed) CheckInput();
        if (!fingerPressed) return;

        // Letting go early drops the gesture without counting it as a failure.
        if (!PointerInput.Held)
        {
            fingerPressed = false;
            FingerTarget?.HideTarget();
            EndTarget?.HideTarget();
            FingerPS?.HideTarget();
            if (PottersHands != null) { PottersHands.showHands = false; PottersHands.pressDown = false; }
            StartRoutine(SetTarget(0.5f));
            pottersHandsSFX?.StopAudio();
        }

        if (FingerTarget == null || !FingerTarget.show) return;

        var pos = GameTools.GetWorldPositionScreen2(new Vector3(PointerInput.Position, 0f), dist);
        FingerPS?.SetPosition(pos);
        // Movement is measured from the point of the press: with offsetScale 2, a finger 0.1 units
        // away from it puts the goal 0.2 units away, plus offSetPosition.
        var goal = startHitPosition + offSetPosition + (pos - startHitPosition) * offsetScale;
        // Eases a share of the way each frame: a fifth at 0.02 seconds, the whole way from 0.1
        // seconds up, where the clamp prevents overshoot.
        FingerTarget.Transform.Position = Vector3.Lerp(FingerTarget.Transform.Position, goal, MathEx.Clamp01(Clock.DeltaTime * 10f));
        PottersHands?.SetPosition(pos);

        if (EndTarget != null && Vector3.Distance(FingerTarget.Transform.Position, EndTarget.Transform.Position) <= inTargetThreshold)
        {
            if (PottersHands != null) PottersHands.pressDown = true;
            FingerTarget.InThreshold(true);
            FingerPS?.InThreshold(true);
            EndTarget.InThreshold(true);
            currentPot?.InThreshold();
            if (EndTarget.complete)
            {
                FingerTarget.Completed();
                EndTarget.Completed();
                Tweens.Move(EndTarget.Transform, FingerTarget.Transform.Position, 0.3f).SetEase(Ease.OutQuad);
                // Must follow the pot's InThreshold above, since the pot's own MouldPositive sets
                // the speed back to 0.
                MouldPositive();
            }
        }
        else
        {
            // Off the end marker, or with none assigned, the pot keeps its progress but gains no
            // more.
            currentPot?.OutThreshold();
            if (PottersHands != null) PottersHands.pressDown = false;
            FingerPS?.InThreshold(false);
            FingerTarget.InThreshold(false);
            EndTarget?.InThreshold(false);
        }
    }

    void CheckInput()
    {
        // While a shown target waits for a press, the pot's shaping is held at 0 each frame.
        if (!PointerInput.Pressed || UiInput.IsPointerOverUI())
        {
            currentPot?.NotMoulding();
            return;
        }
        startHitPosition = GameTools.GetWorldPositionScreen2(new Vector3(PointerInput.Position, 0f), dist);
        // The range is -2 to 5: two of the eight values let the end marker wander, the other six
        // pick an authored movement by number.
        int m = Rand.Range(-2, 6);
        EndTarget?.ShowTarget();
        // Game_Reset leaves this flag alone, so a later round skips the tutorial lines.
        if (!completedTutorialDialogue)
        {
            dialogueManager?.StopDialogue("pottery-tutorial-0");
            dialogueManager?.PlayDialogue("pottery-tutorial-1", null);
            completedTutorialDialogue = true;
        }
        pottersHandsSFX?.PlayAudio();
        var wander = EndTarget?.MoveInCircle;
        if (m < 0) wander?.Activate();
        else
        {
            // The wandering writes its object's position each frame, so it is halted before the
            // animator is triggered.
            wander?.Complete();
            if (EndAnimationMovementAnim != null)
            {
                EndAnimationMovementAnim.SetIntValue(MovementId, m);
                EndAnimationMovementAnim.FireTrigger(CustomMovementId);
            }
        }
        fingerPressed = true;
        FingerTarget?.ShowTarget();
        if (PottersHands != null) PottersHands.showHands = true;
        potTargetUI?.Hit();
    }

    void MouldPositive()
    {
        currentPot?.MouldPositive();
        if (PottersHands != null) { PottersHands.showHands = false; PottersHands.pressDown = false; }
        fingerPressed = false;
        FingerTarget?.HideTarget();
        EndTarget?.HideTarget();
        FingerPS?.HideTarget();
        dialogueManager?.PositiveFeedback();
        StartRoutine(SetTarget(0.5f));
    }

    /// <summary>A failed gesture; nothing in the game loop calls it, an authored event may.</summary>
    public void MouldNegative()
    {
        pottersWheel?.PressDownFail();
        potTargetUI?.Miss();
        currentPot?.MouldNegative();
        dialogueManager?.NegativeFeedback();
        StartRoutine(SetTarget(0.5f));
    }

    public void Game_Pause()
    {
        HideAll();
        // Also cancels a waiting SetTarget, so no target pops up during the pause.
        StopAllRoutines();
    }

    public void Game_Reset()
    {
        HideAll();
        StopAllRoutines();
        // Cleared through the property, so the wheel is told as well.
        fingerPressed = false;
    }

    void HideAll()
    {
        if (PottersHands != null) { PottersHands.showHands = false; PottersHands.pressDown = false; }
        potTargetUI?.Game_Pause();
        FingerPS?.HideTarget();
        EndTarget?.HideTarget();
        FingerTarget?.HideTarget();
    }
}
