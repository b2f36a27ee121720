using System.Numerics;
using Engine;

/// <summary>Colours and textures a strand's line through its property block, under the names the active render pipeline reads.</summary>
internal static class StrainColors
{
    const string HighDefinition = "HighDefinition";

    public static void Apply(LineRenderer line, PropertyBlock block, Color color, Texture? texture, Vector2 tiling)
    {
        string pipeline = QualityLevels.CurrentLevel.PipelineName;
        int colorId, textureId, tilingId;
        if (string.IsNullOrEmpty(pipeline))
            (colorId, textureId, tilingId) = (StrainBehavior.Color1, StrainBehavior.MainTex, StrainBehavior.MainTexSt);
        else if (pipeline.Contains(HighDefinition, StringComparison.Ordinal))
            (colorId, textureId, tilingId) = (StrainBehavior.BaseColor, StrainBehavior.BaseColorMap, StrainBehavior.BaseColorMapSt);
        else
            (colorId, textureId, tilingId) = (StrainBehavior.BaseColor, StrainBehavior.BaseMap, StrainBehavior.BaseMapSt);

        line.GetPropertyBlock(block);
        block.SetColor(colorId, color);
        // Our own renderer tints lines by the typed colour, so the strand shows its colour whatever the pipeline.
        block.SetColor(ShaderProperty.Color, color);
        if (texture != null)
        {
            block.SetTexture(textureId, texture);
            block.SetTexture(ShaderProperty.Texture, texture);
            block.SetVector(tilingId, new Vector4(tiling.X, tiling.Y, 0f, 0f));
        }
        line.SetPropertyBlock(block);
    }
}
