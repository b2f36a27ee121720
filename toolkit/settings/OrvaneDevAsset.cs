namespace Tamsot.OrvaneSettings;

/// <summary>The authored switch that allows or forbids the developer settings' controls.</summary>
public class OrvaneDevAsset
{
    public bool canShowDevUI;

    public bool CanShowDevUI => canShowDevUI;
}
