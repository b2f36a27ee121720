/*
 * Checks where elements land on screen and which vertices and batches are drawn for them. Tests
 * build elements on the fixture's canvas, call Settle so that layout catches up, then read the
 * screen box or fill a UiDrawList with Build. Screen coordinates start at the lower left with y
 * upwards, and each quad takes four vertices in the list. The expected boxes assume the default
 * screen of 405 x 720, so a test that resizes the screen has to put it back.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class LayoutTests : UiFixture
{
    /// <summary>
    /// The size is added to the span between the anchors, and the pivot is the point of the box
    /// that the position places. In the first row the centre (202.5, 360) less half the size gives
    /// (152.5, 335). In the fourth the anchors span the whole screen, so -20 and -40 shrink it to
    /// 385 x 680. In the last the top edge sits at 720 - 5 = 715, and a height of 30 puts the
    /// bottom at 685.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> RectCases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size → screen box on a 405 x 720 screen
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(152.5f, 335, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new(295, 660, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 385, 680) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 30), new(0, 685, 405, 30) },
    };

    [Theory, MemberData(nameof(RectCases))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, UiRect expected)
    {
        var r = UiBuild.Element(Canvas.Transform, "E", size);
        r.AnchorMin = aMin; r.AnchorMax = aMax; r.Pivot = pivot; r.AnchoredPosition = pos;
        Settle();
        AssertRect(expected, r.ScreenBounds);
        // RectSize is the resolved size, so a stretched element reports 385 x 680 and not the -20
        // x -40 it was given.
        Assert.Equal(expected.Size, r.RectSize);
    }

    [Fact]
    public void A_scaling_canvas_follows_the_screen_and_keeps_anchored_elements_in_place()
    {
        Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreen;
        var r = UiBuild.Element(Canvas.Transform, "E", new Vector2(100, 50));
        r.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        // The screen size is static state, so it is restored even when a check fails; otherwise
        // boxes expected by later tests would shift.
        try
        {
            // Twice the default size in both directions gives a factor of 2, which doubles the
            // margin and the size: 810 - 20 - 200 = 590 and 1440 - 20 - 100 = 1320.
            Screen.Resize(810, 1440);
            Settle();
            Assert.Equal(2f, Canvas.ScaleFactor, 4);
            AssertRect(new UiRect(590, 1320, 200, 100), r.ScreenBounds);
            // The world position is that of the pivot, here the upper right corner at (790, 1420),
            // so taking off the scaled size leads to the lower left corner.
            Assert.Equal(new Vector3(590, 1320, 0), r.Transform.Position - new Vector3(200, 100, 0));

            // Width is now twice the default and height equal to it, so the two ends of Match give
            // different factors: 0 follows the width, 1 the height. The factor is read without
            // Settle and must be current at once.
            Screen.Resize(810, 720);
            Canvas.Match = 0f;
            Assert.Equal(2f, Canvas.ScaleFactor, 4);
            Canvas.Match = 1f;
            Assert.Equal(1f, Canvas.ScaleFactor, 4);
        }
        finally { Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight); }
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position_and_world_position_is_in_pixels()
    {
        var r = UiBuild.Element(Canvas.Transform, "E", new Vector2(100, 50));
        r.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(100, 50));
        Settle();
        Assert.Equal(new Vector3(10, 10, 0), r.Transform.Position);
        // The anchors are at the lower left corner, so moving the local position by 5 moves the
        // anchored one from 10 to 15. This has to show before the next Settle, and the depth of 3
        // is kept.
        r.Transform.LocalPosition += new Vector3(5, 0, 3);
        Assert.Equal(new Vector3(15, 10, 3), r.AnchoredPosition3D);
        Settle();
        Assert.Equal(new Vector3(15, 10, 3), r.Transform.Position);
        r.Transform.Position = new Vector3(200, 300, 0);
        Settle();
        AssertRect(new UiRect(200, 300, 100, 50), r.ScreenBounds);
    }

    [Fact]
    public void Nested_groups_multiply_alpha_into_the_drawn_colour()
    {
        var outer = Box("Outer", 0, 0, 100, 100);
        outer.Color = new Color(1, 1, 1, 0.5f);
        outer.Owner.AddComponent<GroupAlpha>().Alpha = 0.5f;
        var inner = Box("Inner", 0, 0, 50, 50, outer.Transform);
        inner.Owner.AddComponent<GroupAlpha>().Alpha = 0.5f;
        Settle();
        var list = new UiDrawList();
        list.Build();
        Assert.Equal(8, list.VertexCount);
        // The outer box has 0.5 from its colour times 0.5 from its group. The inner one is opaque
        // itself but sits under two groups of 0.5. Both come to 0.25, which is 64 of 255.
        Assert.Equal(Math.Round(255 * 0.25), list.Vertices[0].A);
        Assert.Equal(Math.Round(255 * 0.25), list.Vertices[4].A);
        Assert.Equal(1, list.BatchCount);
    }

    [Theory]
    [InlineData(ImageFill.Horizontal, false, 0.25f, 0f, 0f, 25f, 100f)]
    [InlineData(ImageFill.Horizontal, true, 0.25f, 75f, 0f, 100f, 100f)]
    [InlineData(ImageFill.Vertical, false, 0.5f, 0f, 0f, 100f, 50f)]
    [InlineData(ImageFill.Vertical, true, 0.5f, 0f, 50f, 100f, 100f)]
    public void Linear_fills_cut_the_quad_and_its_texture_coordinates(ImageFill fill, bool fromEnd, float amount, float x0, float y0, float x1, float y1)
    {
        var img = Box("Fill", 0, 0, 100, 100);
        img.Sprite = new Sprite(new Texture(4, 4));
        img.Fill = fill; img.FillFromEnd = fromEnd; img.FillAmount = amount;
        Settle();
        var list = new UiDrawList();
        list.Build();
        Assert.Equal(4, list.VertexCount);
        // Vertices 0 and 2 are opposite corners, so their minimum and maximum give the whole quad.
        // With a fill of 0.25 from the far end, only x from 75 to 100 remains.
        var min = Vector2.Min(list.Vertices[0].Position, list.Vertices[2].Position);
        var max = Vector2.Max(list.Vertices[0].Position, list.Vertices[2].Position);
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
        // texture v runs down: the lower-left vertex samples v = 1 - its height fraction
        Assert.Equal(new Vector2(x0 / 100f, 1f - y0 / 100f), list.Vertices[0].Uv);
    }

    /// <summary>
    /// The fan lists outline points in pairs of x and y, as fractions of the box, without the
    /// centre. A quarter goes from the middle of the top edge over the right corner to the middle
    /// of the right edge. An eighth ends exactly on that corner, which is listed once. Filling from
    /// the end runs the other way round, over the left corner.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, new[] { 0.5f, 1f, 1f, 1f, 1f, 0.5f })]
    [InlineData(0.125f, false, new[] { 0.5f, 1f, 1f, 1f })]
    [InlineData(0.25f, true, new[] { 0.5f, 1f, 0f, 1f, 0f, 0.5f })]
    [InlineData(0.5f, false, new[] { 0.5f, 1f, 1f, 1f, 1f, 0f, 0.5f, 0f })]
    public void Radial_fill_sweeps_clockwise_from_the_top(float amount, bool fromEnd, float[] fan)
    {
        var img = Box("Radial", 0, 0, 100, 100);
        img.Fill = ImageFill.Radial; img.FillAmount = amount; img.FillFromEnd = fromEnd;
        Span<Vector2> points = stackalloc Vector2[8];
        int n = img.RadialFan(points);
        Assert.Equal(fan.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(fan[2 * i], points[i].X, 4);
            Assert.Equal(fan[2 * i + 1], points[i].Y, 4);
        }
        // A full circle needs six points, the four corners plus the top middle as both start and
        // end, while an empty fill yields none. The buffer passed in must have room for them.
        img.FillAmount = 1f;
        Assert.Equal(6, img.RadialFan(points));
        img.FillAmount = 0f;
        Assert.Equal(0, img.RadialFan(points));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_a_switched_off_canvas_draws_nothing()
    {
        // Sort order 3 puts this canvas after the fixture's, though its image is created first:
        // vertices 0 to 3 are the blue box and 4 to 7 the red one.
        var top = UiBuild.Canvas("Top", 3);
        top.ScaleMode = CanvasScaleMode.ConstantPixels;
        UiBuild.Image(top.Transform, "T", Color.Red, new Vector2(10, 10));
        Box("Under", 0, 0, 10, 10).Color = Color.Blue;
        Settle();
        var list = new UiDrawList();
        list.Build();
        Assert.Equal(8, list.VertexCount);
        Assert.Equal(255, list.Vertices[0].B);
        Assert.Equal(255, list.Vertices[4].R);

        top.Enabled = false;
        list.Build();
        Assert.Equal(4, list.VertexCount);
        Canvas.Enabled = false;
        Settle();
        list.Build();
        Assert.Equal(0, list.VertexCount);
    }

    [Fact]
    public void Labels_draw_their_visible_glyphs_with_the_atlas_and_clipping_splits_batches()
    {
        var view = Box("View", 0, 0, 100, 100);
        view.Owner.AddComponent<ClipRect>();
        // The space produces no quad, so the label adds two glyphs, or eight vertices. The view's
        // own box is not cut by its clip, which applies to its children, and therefore lands in a
        // separate batch.
        var label = UiBuild.Label(view.Transform, "L", "a b", new Vector2(100, 40));
        Settle();
        var list = new UiDrawList();
        list.Build();
        // plain images share the font atlas (its white block), so only the clip splits the quads
        Assert.Equal(2, list.BatchCount);
        Assert.Same(label.UsedFont.Atlas.Texture, list.Batches[0].Texture);
        Assert.False(list.Batches[0].Clipped);
        Assert.Same(label.UsedFont.Atlas.Texture, list.Batches[1].Texture);
        Assert.True(list.Batches[1].Clipped);
        Assert.Equal(new UiRect(0, 0, 100, 100), list.Batches[1].Clip);
        Assert.Equal(8, list.Batches[1].VertexCount);
    }

    [Fact]
    public void A_frame_of_layout_pointer_events_and_drawing_allocates_nothing()
    {
        for (int i = 0; i < 20; i++)
        {
            Box("B" + i, i * 10, 0, 10, 10).Owner.AddComponent<EventCounter>();
            UiBuild.Label(Canvas.Transform, "L" + i, "Label " + i, new Vector2(100, 30));
        }
        UiBuild.Button(Canvas.Transform, "Button", "button", new Vector2(100, 40));
        var list = new UiDrawList();
        Pointers.MousePresent = true;
        // A warm-up over the same path, so that buffers grow and code is compiled before
        // measuring. The button is held for two frames out of four while the pointer moves 7
        // pixels a frame.
        for (int i = 0; i < 30; i++) { Pointers.MousePosition = new Vector2(i * 7 % 200, 5); Pointers.MouseLeftHeld = i % 4 < 2; Step(); list.Build(); }
        // Counting restarts here so that the final check covers the measured frames only; without
        // events, zero allocation would prove little.
        EventCounter.Count = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) { Pointers.MousePosition = new Vector2(i * 7 % 200, 5); Pointers.MouseLeftHeld = i % 4 < 2; Step(); list.Build(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(EventCounter.Count > 30, "the pointer went over, down and up");
    }

    sealed class EventCounter : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver, IPointerClickReceiver
    {
        /// <summary>
        /// Static, so the receivers on all twenty boxes add to one total, and counting allocates
        /// nothing, unlike logging text.
        /// </summary>
        public static int Count;
        public void OnPointerDown(PointerEvent e) => Count++;
        public void OnPointerUp(PointerEvent e) => Count++;
        public void OnPointerEnter(PointerEvent e) => Count++;
        public void OnPointerExit(PointerEvent e) => Count++;
        public void OnPointerClick(PointerEvent e) => Count++;
    }

    /// <summary>
    /// Compares to three decimals, because scaling and pivot arithmetic can leave small float
    /// errors.
    /// </summary>
    static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
