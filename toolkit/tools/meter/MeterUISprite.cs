using System.Numerics;
using Engine;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>A meter display in the scene: two fill transforms stretched along their local x.</summary>
public class MeterUISprite : MeterUIBase
{
    public Transform? fillTransformTop;
    public Transform? fillTransformBottom;

    public override void SetFillAmount(float top, float bottom)
    {
        Stretch(fillTransformTop, top);
        Stretch(fillTransformBottom, bottom);
    }

    static void Stretch(Transform? fill, float x)
    {
        if (fill == null) return;
        var s = fill.LocalScale;
        fill.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
