using Engine;

/// <summary>A group that starts every appearance effect on its object at once.</summary>
public class ARObjectActivations : Component
{
    ObjectAppearance[]? _behaviours;

    /// <summary>The appearance components on this object, in component order, found on first use.</summary>
    public ObjectAppearance[] behaviours => _behaviours ??= Owner.GetAll<ObjectAppearance>().ToArray();

    public void Activate()
    {
        foreach (var b in behaviours)
            if (IsLive(b)) b.Activate();
    }
}
