using Engine;

/// <summary>
/// An appearance that fades renderers in through a float value of their materials: hidden at the start value, shown and
/// driven to the end value over the duration, with a random lift added on the way.
/// </summary>
public class ShaderAppearanceTransition : ObjectAppearanceTransition
{
    public MeshRenderer[] renderers = [];
    /// <summary>The float material value driven.</summary>
    public string shaderName = "";
    public float start;
    public float end;
    float random;
    /// <summary>Upper bound of the random lift added while the value moves.</summary>
    public float randomness;
    bool initiated;

    string? idName;
    int propertyId;

    public float Random => random;
    public float CurrentTime => currentTime;

    public override void Init()
    {
        if (renderers != null && renderers.Length >= 1 && Get<MeshRenderer>() is { } own) renderers = [own];
        initiated = true;
    }

    public override void SetDefaultState()
    {
        if (!initiated) Init();
        random = Rand.Range(0f, randomness);
        if (renderers == null) return;
        foreach (var r in renderers)
        {
            if (!IsLive(r)) continue;
            r.Enabled = false;
            r.OwnMaterial.SetFloat(PropertyId(), start);
        }
    }

    public override void StartTransition()
    {
        if (!initiated) Init();
        base.StartTransition();
        SetDefaultState();
        if (renderers == null) return;
        foreach (var r in renderers)
            if (IsLive(r)) r.Enabled = true;
    }

    public override void BehaviourUpdate()
    {
        currentTime += Clock.DeltaTime;
        float v = start + (end - start) * MathEx.Clamp01(currentTime / duration);
        SetAll(v + random);
        if (currentTime >= duration) SetAll(end);
    }

    /// <summary>Takes every renderer on the object and below it.</summary>
    public void FindRenderers() => renderers = Owner.GetAllInChildren<MeshRenderer>(true).ToArray();

    void SetAll(float value)
    {
        if (renderers == null) return;
        int id = PropertyId();
        foreach (var r in renderers)
            if (IsLive(r)) r.OwnMaterial.SetFloat(id, value);
    }

    int PropertyId()
    {
        if (!ReferenceEquals(idName, shaderName))
        {
            idName = shaderName;
            propertyId = ShaderProperty.ToId(shaderName ?? "");
        }
        return propertyId;
    }
}
