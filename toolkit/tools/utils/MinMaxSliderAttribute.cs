namespace Tamsot.OrvaneTools.Utils;

/// <summary>Tells the editor to show a range field as a two-ended slider between min and max; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinMaxSliderAttribute : Attribute
{
    public float min;
    public float max;

    public MinMaxSliderAttribute(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
