namespace Wanderlit;

/// <summary>A catalogue entry placed on a floor plane in AR.</summary>
public class ModelPrefab : ModelBaseData
{
    public override ExperienceType experienceType => ExperienceType.AR;
}
