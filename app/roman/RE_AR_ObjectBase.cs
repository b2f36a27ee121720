using Engine;
using Wanderlit.RomanExperience;

/// <summary>
/// Base of the content a Roman AR step places: it starts its own spawn routine, opens the scene's pause menu when there
/// is one, and takes the pause menu with it when it goes.
/// </summary>
public abstract class RE_AR_ObjectBase : CreatureBase
{
    /// <summary>The play-area boundary around the placed content.</summary>
    public ARBoundaryBehaviour? ARBoundaryBehaviour;

    protected override void OnFirstFrame()
    {
        StartRoutine(SpawnCreature());
        Find.First<REPauseMenu>()?.ShowMenu();
    }

    protected override void OnDestroyed()
    {
        if (Find.First<REPauseMenu>() is { } pause) SceneObject.Destroy(pause.Owner);
    }
}
