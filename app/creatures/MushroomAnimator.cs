using Engine;

/// <summary>Gives a mushroom's sway its own speed, so that a patch of them never moves in step.</summary>
public class MushroomAnimator : Component
{
    public const string SpeedParameter = "speed";

    protected override void OnFirstFrame()
    {
        Get<StateAnimator>()?.SetFloatValue(SpeedParameter, Rand.Range(0.6f, 1f));
    }
}
