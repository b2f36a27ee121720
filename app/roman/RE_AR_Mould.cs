/*
 * Passes its two dialogue ids to the shared FocusSpawn routine, whose closing EndSpawn ties the
 * action button to loading the next step.
 */
using System.Collections;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>The caster's workshop of the mould AR step.</summary>
public class RE_AR_Mould : RE_AR_ObjController
{
    public const string FirstDialogueID = "ar-mould-1";
    public const string SecondDialogueID = "ar-mould-2";

    public override IEnumerator SpawnCreature() => FocusSpawn(FirstDialogueID, SecondDialogueID);

    protected override void ActionButtonClicked() => LoadNewScene();
}
