using System.Collections;
using Engine;

/// <summary>An insect of a group: it shows the group, makes its own entrance, and then the group settles into its idle swirl.</summary>
public class Insect : BasicCreature
{
    StateAnimator? insectParentAnim;

    public const string ShowParameter = "showInsect";
    public const string GroupIdleState = "insect-idle";

    /// <summary>The animator of the group this insect belongs to (by default the one on its parent object).</summary>
    public void AuthorParent(StateAnimator? parentAnimator) => insectParentAnim = parentAnimator;

    public override IEnumerator SpawnCreature() => Spawn();

    IEnumerator Spawn()
    {
        if (insectParentAnim == null) insectParentAnim = Transform.Parent?.Owner.Get<StateAnimator>();
        if (IsLive(insectParentAnim)) insectParentAnim!.SetFlag(ShowParameter, true);
        yield return BasicSpawn();
    }

    protected override void OnDirectorFinished()
    {
        base.OnDirectorFinished();
        if (IsLive(insectParentAnim)) insectParentAnim!.PlayState(GroupIdleState);
    }
}
