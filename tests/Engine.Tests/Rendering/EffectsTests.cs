/*
 * Checks post effects, trails, lines, quality levels and screen capture without a window. Volumes
 * are blended into one ScreenGrade, whose Apply is tested on single colours. Trails and lines
 * write their strips into a DynamicGeometry, where the tests count vertices and indices. Quality
 * levels are global and also decide whether volumes have an effect.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class EffectsTests : RenderFixture
{
    [Fact]
    public void Volumes_blend_by_weight_and_switched_off_ones_do_nothing()
    {
        Assert.True(PostEffectVolume.Blended().IsNone);
        var v = new SceneObject("v").AddComponent<PostEffectVolume>();
        v.Grade.Exposure = 2f; v.Grade.VignetteIntensity = 1f;
        v.Weight = 0.5f;
        var g = PostEffectVolume.Blended();
        // Each value is scaled by the weight from its neutral 0: 2 * 0.5 = 1, and 1 * 0.5 = 0.5
        // for the vignette.
        Assert.Equal(1f, g.Exposure, 4);
        Assert.Equal(0.5f, g.VignetteIntensity, 4);
        v.Enabled = false;
        Assert.True(PostEffectVolume.Blended().IsNone);
        v.Enabled = true; v.Weight = 0f;
        Assert.True(PostEffectVolume.Blended().IsNone);
        v.Weight = 1f;
        // The volume is enabled at full weight here, so the quality level is the one thing that
        // can turn it off.
        QualityLevels.Set("Low");
        Assert.True(PostEffectVolume.Blended().IsNone);
    }

    [Fact]
    public void The_grade_leaves_colours_alone_when_neutral_and_the_vignette_darkens_corners_only()
    {
        var c = new Color(0.3f, 0.5f, 0.7f);
        var none = ScreenGrade.None;
        var same = none.Apply(c, new Vector2(0.1f, 0.9f));
        Assert.Equal(c.R, same.R, 4); Assert.Equal(c.G, same.G, 4); Assert.Equal(c.B, same.B, 4);

        var v = ScreenGrade.None; v.VignetteIntensity = 0.6f; v.VignetteSmoothness = 0.2f;
        // The vignette depends on the position in the picture: none at the centre (0.5, 0.5), full
        // black in the corner (0, 0).
        Assert.Equal(c.G, v.Apply(c, new Vector2(0.5f, 0.5f)).G, 4);
        Assert.Equal(0f, v.Apply(c, new Vector2(0f, 0f)).G, 3);

        var grey = ScreenGrade.None; grey.Saturation = -1f;
        var gc = grey.Apply(c, Vector2.Zero);
        // Saturation -1 removes the colour, so red and blue come out equal although 0.3 and 0.7
        // went in.
        Assert.Equal(gc.R, gc.B, 4);
    }

    [Fact]
    public void Trails_lay_points_as_the_object_moves_and_forget_them_after_their_lifetime()
    {
        var trail = new SceneObject("t").AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f; trail.MinVertexDistance = 0.1f;
        // Each frame moves 0.2, more than the minimum of 0.1, so each lays a point. With a
        // lifetime of 0.5 s and frames of 0.1 s about five survive, or six if the one right at the
        // limit still counts.
        for (int i = 0; i < 10; i++) { trail.Transform.Position = new Vector3(i * 0.2f, 0, 0); EngineLoop.Step(0.1f); }
        Assert.InRange(trail.PointCount, 5, 6);
        trail.Transform.Position += new Vector3(0.01f, 0, 0); // too short a move for a new point
        int before = trail.PointCount;
        trail.Emitting = false;
        // One second without new points, twice the lifetime, so the old ones must be gone.
        EngineLoop.Run(10, 0.1f);
        Assert.Equal(0, trail.PointCount);
        // Shows that the zero above came from ageing and not from a trail that was empty before.
        Assert.True(before > 0);
        var geo = new DynamicGeometry();
        trail.Build(geo, new Vector3(0, 0, -5));
        Assert.Equal(0, geo.IndexCount);
    }

    [Fact]
    public void A_local_line_follows_its_object_and_builds_a_strip_facing_the_eye()
    {
        var line = new SceneObject("l").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1, 1, 0) });
        line.Transform.Position = new Vector3(0, 0, 5);
        // Local points are moved by the object: (1, 0, 0) + (0, 0, 5).
        Assert.Equal(new Vector3(1, 0, 5), line.WorldPoints()[1]);

        var geo = new DynamicGeometry();
        line.Width = 0.2f;
        line.Build(geo, Vector3.Zero);
        Assert.Equal(6, geo.VertexCount);   // two a point
        Assert.Equal(12, geo.IndexCount);   // two triangles a segment
        // Facing the eye on -z: the strip lies in the line's plane, its width across the line.
        Assert.Equal(0.2f, Vector3.Distance(geo.Positions[0], geo.Positions[1]), 3);
        // Both the line and its width stay at the object's depth, with no tilt towards the eye.
        Assert.Equal(5f, geo.Positions[0].Z, 3);

        line.Loop = true;
        geo.Clear(); line.Build(geo, Vector3.Zero);
        // Closing the loop adds a segment from the last point to the first: 3 segments * 6 indices
        // = 18. The geometry is cleared beforehand so the count covers this build alone.
        Assert.Equal(18, geo.IndexCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
    }

    [Fact]
    public void Quality_levels_switch_by_name_or_index()
    {
        Assert.Equal(new[] { "Low", "Medium", "High" }, QualityLevels.Names);
        Assert.Equal("High", QualityLevels.CurrentLevel.Name);
        var seen = new List<(int, bool)>();
        QualityLevels.Changed += (i, expensive) => seen.Add((i, expensive));
        Assert.True(QualityLevels.Set("medium", applyExpensiveChanges: false));
        // An unknown name returns false and leaves the level alone, so it adds no entry to seen.
        Assert.False(QualityLevels.Set("Ultra"));
        // An index past the end is limited to the last level, which is 2, and expensive changes
        // are on by default.
        QualityLevels.Set(99);
        Assert.Equal(new[] { (1, false), (2, true) }, seen);
    }

    [Fact]
    public void Headless_screen_capture_has_the_screen_size_and_encodes_as_png()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        cam.Clear = CameraClear.SolidColor; cam.BackgroundColor = Color.Red;
        var tex = ScreenCapture.CaptureToTexture();
        Assert.Equal((Screen.Width, Screen.Height), (tex.Width, tex.Height));
        Assert.Equal(Color.Red, tex.GetPixel(10, 10));
        // A round trip through PNG: decoding proves that the bytes are a readable image of the
        // same width.
        var back = Texture.Decode(ScreenCapture.CapturePng());
        Assert.Equal(Screen.Width, back.Width);
    }
}
