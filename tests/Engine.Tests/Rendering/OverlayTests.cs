/*
 * Checks the order in which queued overlay items come out and how long they stay queued. Items are
 * queued by the Draw calls, directly or from the Drawing event that EngineLoop raises each frame,
 * and are read back through Overlay.Items and Count.
 */
using System.Drawing;

namespace Engine.Tests.Rendering;

public class OverlayTests : RenderFixture
{
    [Fact]
    public void Items_draw_larger_depth_first_and_keep_their_order_within_a_depth()
    {
        var tex = new Texture(1, 1);
        Overlay.DrawRect(new RectangleF(0, 0, 1, 1), Color.Red, 0);
        Overlay.DrawTexture(tex, Color.White, 10);
        Overlay.DrawRect(new RectangleF(0, 0, 2, 2), Color.Green, 0);
        Overlay.DrawText(new RectangleF(0, 0, 9, 9), "hi", 12f, Color.Blue, -5);
        // The depths 0, 10, 0, -5 come back as 10, 0, 0, -5, with red still ahead of green; the
        // texture, given no rectangle, fills the screen.
        var items = Overlay.Items;
        Assert.Equal(4, items.Length);
        Assert.Equal(OverlayItemKind.Texture, items[0].Kind);
        Assert.Equal(new RectangleF(0, 0, Screen.Width, Screen.Height), items[0].Rect);
        Assert.Equal(Color.Red, items[1].Color);
        Assert.Equal(Color.Green, items[2].Color);
        Assert.Equal("hi", items[3].Text);
    }

    [Fact]
    public void The_drawing_event_runs_once_a_frame_and_the_queue_lasts_until_the_next_frame()
    {
        int raised = 0;
        Overlay.Drawing += () => { raised++; Overlay.DrawRect(new RectangleF(0, 0, 5, 5), Color.Black); };
        EngineLoop.Run(3, Frame);
        Assert.Equal(3, raised);
        // After a frame the window draws what it queued: one item, not three.
        Assert.Equal(1, Overlay.Count);
    }
}
