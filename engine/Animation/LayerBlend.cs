namespace Engine;

/// <summary>How a layer of a state graph combines with the layers below it.</summary>
public enum LayerBlend
{
    /// <summary>Replaces what the layers below made, by the layer's weight, on the channels its clips key.</summary>
    Override,
    /// <summary>Adds its difference from the rest pose, scaled by the layer's weight.</summary>
    Additive,
}
