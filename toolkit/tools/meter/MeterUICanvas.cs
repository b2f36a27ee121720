using Engine;
using Tamsot.OrvaneUI;

namespace Tamsot.OrvaneTools.OrvaneMeter;

/// <summary>A meter display on the canvas: two fill images and a panel that shows and hides with it.</summary>
public class MeterUICanvas : MeterUIBase
{
    public OrvaneUIPanel? panel;
    public Image? fillImageTop;
    public Image? fillImageBottom;

    public override bool Show
    {
        set
        {
            base.Show = value;
            if (IsLive(panel)) panel!.ShowPanel = value;
        }
    }

    public override void SetFillAmount(float top, float bottom)
    {
        if (fillImageTop != null) fillImageTop.FillAmount = top;
        if (fillImageBottom != null) fillImageBottom.FillAmount = bottom;
    }
}
