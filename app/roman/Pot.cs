/*
 * Drives a pot through its shaping stages. Each Item_Update adds to the blend at a speed that
 * PotTarget switches between 1 and 0, and a full blend leads to the stage's decoration, to the
 * next stage or to completion. While a decoration is pending the update stands still, until a
 * complete gesture releases it through MouldPositive. Events go out through the callbacks received
 * in Load.
 */
using System.Numerics;
using Engine;
using Wanderlit.RomanExperience.Dialogue;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>The pot on the wheel: a stack of shaping stages, shaped while the visitor holds the clay.</summary>
public class Pot : RomanItem
{
    static readonly int ShowPotId = StateAnimator.IdOf("showPot");

    public ParticleEmitter? ps_TouchBad;
    public ParticleEmitter? ps_TouchGood;
    public ParticleEmitter? ps_Failed;
    public ParticleEmitter? ps_Complete;
    public PotState[] PotStates = [];
    /// <summary>
    /// Index into PotStates; it only grows until Load sets it back to 0.
    /// </summary>
    public int currentState;
    /// <summary>Shaping progress of the active stage, 0..<see cref="maxBlend"/>.</summary>
    public float currentBlend;
    /// <summary>Blend units per second while shaping.</summary>
    public float mouldSpeed = 10f;
    /// <summary>1 while shaping, 0 otherwise.</summary>
    public float blendSpeed = 1f;
    public int maxBlend = 100;
    public bool addingFeature;
    /// <summary>Failed gestures so far.</summary>
    public int negatives;

    /// <summary>
    /// Needs at least one stage; with an empty array this throws.
    /// </summary>
    public PotState potState => PotStates[currentState];

    public override bool ShowItem
    {
        get => showItem;
        set
        {
            showItem = value;
            animator?.SetFlag(ShowPotId, value);
        }
    }

    public override void Load(PotteryGame.PotCallback? potComplete, PotteryGame.PotCallback? potFail, PotteryGame.PotCallback? stateComplete,
        PotteryGame.PotCallback? featureComplete, PotteryGame.PotCallback? featureStart, PotteryGame.PotStateCallback? stateStart,
        DialogueManager? dialogueManager)
    {
        base.Load(potComplete, potFail, stateComplete, featureComplete, featureStart, stateStart, dialogueManager);
        // All stages are hidden first, so only the first one shows.
        foreach (var s in PotStates) s.Deactivate();
        currentState = 0;
        if (PotStates.Length > 0) PotStates[0].Activate(DialogueManager);
    }

    public override void Item_Update()
    {
        if (completed || addingFeature || PotStates.Length == 0) return;
        // At the default speed of 10 a stage takes 10 seconds of shaping. With blendSpeed 0 the
        // progress holds; it does not fall.
        currentBlend = MathEx.Clamp(currentBlend + Clock.DeltaTime * blendSpeed * mouldSpeed, 0f, maxBlend);
        int blend = MathEx.RoundToEven(currentBlend);
        PotStates[currentState].SetBlend(blend);
        // The rounded value decides, so a blend of 99.6 already counts as a full 100.
        if (blend < maxBlend) return;

        var state = PotStates[currentState];
        // Once the decoration is done the blend is still full, so the next update falls through to
        // the stage change or the completion.
        if (state.hasFeature && !state.completedFeature) ActivateNewFeature();
        else if (currentState < PotStates.Length - 1) ActivateNewState();
        else CompletedPot();
    }

    void ActivateNewFeature()
    {
        PotStates[currentState].potFeature?.Activate(DialogueManager);
        onFeatureStart?.Invoke();
        addingFeature = true;
    }

    void ActivateNewState()
    {
        // Both callbacks run before currentState changes, so potState still gives the old stage
        // inside them.
        onStateComplete?.Invoke();
        onStateStart?.Invoke(PotStates[currentState + 1]);
        PotStates[currentState].Deactivate();
        var next = PotStates[currentState + 1];
        next.Activate(DialogueManager);
        next.SetBlend(0);
        // Without this the new stage would start full and end on its first update.
        currentBlend = 0f;
        currentState += 1;
    }

    void CompletedPot()
    {
        ps_Complete?.Play();
        // Set before the callback; later updates return early, so completion is reported once.
        completed = true;
        onPotComplete?.Invoke();
    }

    /// <summary>A point of the active stage's collider mesh, in the mesh's own coordinates.</summary>
    public Vector3 GetRandomPoint()
    {
        var mesh = PotStates.Length > 0 ? PotStates[currentState].meshCollider?.Mesh : null;
        return mesh != null ? MeshTools.GetRandomPointOnMesh(mesh) : Vector3.Zero;
    }

    public void InThreshold() => blendSpeed = 1f;

    public void OutThreshold() => blendSpeed = 0f;

    public void NotMoulding() => blendSpeed = 0f;

    /// <summary>One complete gesture.</summary>
    public void MouldPositive()
    {
        blendSpeed = 0f;
        // Outside a decoration, a complete gesture only halts the shaping.
        if (!addingFeature) return;
        var state = PotStates[currentState];
        state.completedFeature = true;
        state.potFeature?.Show();
        addingFeature = false;
        onFeatureComplete?.Invoke();
    }

    /// <summary>One failed gesture; the fourth and every later one fails the pot.</summary>
    public void MouldNegative()
    {
        blendSpeed = 0f;
        negatives += 1;
        if (negatives >= 4) onPotFail?.Invoke();
    }
}
