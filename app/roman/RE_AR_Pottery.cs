/*
 * Supplies the pottery step's spawn routine by passing its two dialogue IDs to the inherited
 * FocusSpawn, and loads a new scene on the action button.
 */
using System.Collections;

namespace Wanderlit.RomanExperience.Pottery;

/// <summary>The potter's workshop of the pottery AR step.</summary>
public class RE_AR_Pottery : RE_AR_ObjController
{
    public const string FirstDialogueID = "ar-dialogue-1";
    public const string SecondDialogueID = "ar-dialogue-2";

    public override IEnumerator SpawnCreature() => FocusSpawn(FirstDialogueID, SecondDialogueID);

    protected override void ActionButtonClicked() => LoadNewScene();
}
