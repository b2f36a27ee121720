/// <summary>The straw bear: once its entrance is over it dances the dance that the experience identifier chooses.</summary>
public class Strawbear : BasicCreature
{
    public const string BearTypeParameter = "bearType";
    public const string DanceTrigger = "Dance";

    /// <summary>The dance of an experience identifier: "strawbear_01" to "strawbear_05" give 0 to 4, anything else 0.</summary>
    public static int BearType(string? experienceId) => experienceId switch
    {
        "strawbear_01" => 0,
        "strawbear_02" => 1,
        "strawbear_03" => 2,
        "strawbear_04" => 3,
        "strawbear_05" => 4,
        _ => 0,
    };

    protected override void OnDirectorFinished()
    {
        if (Animator == null || Animator.IsDestroyed) return;
        Animator.SetIntValue(BearTypeParameter, BearType(Wanderlit.ContentLoad.ExperienceID));
        Animator.FireTrigger(DanceTrigger);
    }
}
