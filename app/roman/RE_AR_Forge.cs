/*
 * Runs the forge's spawn routine from the base class's steps; it differs from the shared
 * FocusSpawn in delaying the arrow and in starting the smoke once the visitor has looked at the
 * target.
 */
using System.Collections;
using Engine;

namespace Wanderlit.RomanExperience;

/// <summary>The smith's forge of the forge AR step: the arrow comes later, and the fire smokes once found.</summary>
public class RE_AR_Forge : RE_AR_ObjController
{
    public const string FirstDialogueID = "ar-forge-1";
    public const string SecondDialogueID = "ar-forge-2";

    static readonly WaitSeconds arrowDelay = Wait.Seconds(2f);

    public ParticleEmitter? forgeSmokeParticles;

    public override IEnumerator SpawnCreature()
    {
        yield return BeginSpawn();
        DialogueManager?.PlayDialogue(FirstDialogueID, null);
        playerFocusTarget?.Activate();
        // Focus is not tested until this delay is over, so even a visitor who looks at the target
        // at once hears the second dialogue no sooner.
        yield return arrowDelay;
        if (arrowUI != null) arrowUI.Show = true;
        yield return WaitForFocus();
        Log.Info("Complete narrative segment");
        forgeSmokeParticles?.Play();
        DialogueManager?.ContinueDialogue();
        DialogueManager?.StopAllDialogues();
        if (arrowUI != null) arrowUI.Show = false;
        yield return EndSpawn(SecondDialogueID);
    }

    protected override void ActionButtonClicked() => LoadNewScene();
}
