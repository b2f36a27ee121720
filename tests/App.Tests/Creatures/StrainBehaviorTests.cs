/*
 * Checks a strand of linked points drawn as a line: how it hangs, sways, lags behind its moving
 * object and passes colour and texture to its renderer. Strand builds an object with the component
 * and sets its fields; stepping the engine then creates the line and moves the points. The tests
 * read the result either from SegmentPositions, the simulated points, or through LinePoints, what
 * the line renderer holds. WindAt recomputes the expected sway independently of the component.
 */
using System.Numerics;
using Engine;

namespace App.Tests.Creatures;

public class StrainBehaviorTests : CreatureFixture
{
    /// <summary>
    /// The fields are set after AddComponent but before any frame runs, so callers must step at
    /// least once before they use the strand's line, and can still change colour or texture until
    /// then.
    /// </summary>
    static StrainBehavior Strand(int segments, Vector3 at, float weight = 100f, bool wind = false)
    {
        var obj = new SceneObject("Strand");
        obj.Transform.Position = at;
        var strand = obj.AddComponent<StrainBehavior>();
        strand.segments = segments;
        strand.strainWeight = weight;
        strand.windAnimation = wind;
        return strand;
    }

    /// <summary>
    /// Copies the points out of the renderer, with the array sized by its own count, so a
    /// comparison also catches a wrong number of points.
    /// </summary>
    static Vector3[] LinePoints(StrainBehavior s)
    {
        var points = new Vector3[s.strain!.PositionCount];
        s.strain.GetPositions(points);
        return points;
    }

    [Fact]
    public void One_segment_draws_a_single_point_that_stays_on_the_object()
    {
        var strand = Strand(1, new Vector3(1f, 2f, 3f));
        Step();
        Assert.Equal([new Vector3(1f, 2f, 3f)], LinePoints(strand));
        strand.Transform.Position = new Vector3(-4f, 0f, 0f);
        Step();
        Assert.Equal([new Vector3(-4f, 0f, 0f)], LinePoints(strand));
    }

    // The sag is scaled by the wind curve, played back and forth: (0, 0.25) to (1, 0.2) with flat ends, period 2 s.
    static float WindAt(float time)
    {
        // At 1.5 s the ping-pong gives s = 0.5, the smoothstep term is 0.75 - 0.25 = 0.5, and the
        // factor is 0.25 - 0.025 = 0.225. At 2 s it is back at 0.25.
        float s = MathEx.PingPong(time, 1f);
        return 0.25f - 0.05f * (3f * s * s - 2f * s * s * s);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    [InlineData(2.0f)]
    [InlineData(2.75f)]
    [InlineData(3.25f)]
    public void A_point_on_top_of_the_one_before_is_pulled_only_forward_and_down_by_the_wind_scaled_sag(float time)
    {
        const float dt = 0.25f;
        // Runs the clock to one frame short of the wanted time before the strands exist, so that
        // their first simulated frame falls exactly on it. For 2.75 s that is 10 frames here and
        // one below; for 0.25 s it is none and one.
        Step((int)MathF.Round(time / dt) - 1, dt);
        var calm = Strand(2, Vector3.Zero);
        var windy = Strand(2, new Vector3(5f, 0f, 0f), wind: true);
        windy.Transform.Rotation = calm.Transform.Rotation = MathEx.FromEuler(0f, 0f, 0f);
        Step(1, dt);
        Assert.Equal(time, Clock.Time, 5);

        var c = calm.SegmentPositions[1] - calm.SegmentPositions[0];
        var w = windy.SegmentPositions[1] - windy.SegmentPositions[0];
        Assert.Equal(0f, c.X, 6);
        Assert.True(c.Z > 0f && c.Y < 0f, $"moved by {c}");
        Assert.Equal(c.Z, w.Z, 6);
        // Both strands have the same weight and orientation and start with their points together,
        // so everything but the wind factor cancels out in the ratio of the two drops.
        Assert.Equal(WindAt(time), w.Y / c.Y, 4);
    }

    [Fact]
    public void A_settled_strand_reaches_forward_sagging_more_down_its_length_and_its_tip_follows_most_loosely()
    {
        var strand = Strand(6, Vector3.Zero, weight: 50f);
        strand.Transform.Rotation = MathEx.FromEuler(0f, 90f, 0f);   // forward is +x
        // Two seconds at the default frame length let the points come to rest before the shape is
        // measured.
        Step(120);
        var p = strand.SegmentPositions.ToArray();
        Assert.Equal(p, LinePoints(strand));
        float previousDrop = 0f;
        for (int i = 1; i < p.Length; i++)
        {
            var link = p[i] - p[i - 1];
            // Allows a little over 0.02 for rounding; the lower limit catches links that have
            // collapsed onto each other.
            Assert.True(link.X > 0.01f && link.X <= 0.02f + 1e-4f, $"link {i}: {link}");
            float drop = -link.Y;
            Assert.True(drop > previousDrop, $"link {i} sags {drop}, the one before {previousDrop}");
            previousDrop = drop;
        }

        // With forward along +x, a shift in z is sideways, so the change in z alone shows how far
        // a point has followed the object.
        strand.Transform.Position = new Vector3(0f, 0f, 0.1f);
        Step();
        var q = strand.SegmentPositions;
        Assert.Equal(0.1f, q[0].Z, 6);
        // Starts at 2 because each point is compared with the one before it, and the root, which
        // moves the full 0.1 at once, is checked separately above.
        for (int i = 2; i < q.Length; i++)
            Assert.True(q[i].Z - p[i].Z < q[i - 1].Z - p[i - 1].Z, $"point {i} followed faster than the one before");
    }

    [Theory]
    [InlineData("", "_Color", "_MainTex", "_MainTex_ST")]
    [InlineData("HighDefinitionRenderPipeline", "_BaseColor", "_BaseColorMap", "_BaseColorMap_ST")]
    [InlineData("UniversalRenderPipeline", "_BaseColor", "_BaseMap", "_BaseMap_ST")]
    public void Colour_and_texture_go_under_the_names_of_the_active_pipeline(string pipeline, string color, string texture, string tiling)
    {
        // The pipeline has to be defined before the strands run their first frame, since the
        // property names depend on it.
        QualityLevels.Define(new QualityLevel("Only") { PipelineName = pipeline });
        var plain = Strand(3, Vector3.Zero);
        plain.strainColor = new Color(0.2f, 0.6f, 0.1f);
        var textured = Strand(3, Vector3.One);
        textured.strainColor = Color.Red;
        textured.strainTexture = new Texture(2, 2);
        textured.strainTexTiling = new Vector2(4f, 0.5f);
        Step();

        var block = new PropertyBlock();
        plain.strain!.GetPropertyBlock(block);
        Assert.Equal(new Color(0.2f, 0.6f, 0.1f), block.GetColor(color));
        Assert.False(block.HasTexture(texture));
        Assert.False(block.HasVector(tiling));
        Assert.Equal(new Color(0.2f, 0.6f, 0.1f), plain.strain.Tint);   // what our renderer draws

        textured.strain!.GetPropertyBlock(block);
        Assert.Equal(Color.Red, block.GetColor(color));
        Assert.Same(textured.strainTexture, block.GetTexture(texture));
        Assert.Equal(new Vector4(4f, 0.5f, 0f, 0f), block.GetVector(tiling));
        // The colour must not also be left under the other pipeline's name. In the built-in case,
        // for example, _BaseColor has to be absent.
        foreach (var other in new[] { "_Color", "_BaseColor" })
            if (other != color) Assert.False(block.HasColor(other));
    }

    [Fact]
    public void Setting_up_again_recolours_and_puts_every_point_back_on_the_object()
    {
        var strand = Strand(4, Vector3.Zero);
        Step(30);
        strand.Transform.Position = new Vector3(0f, 1f, 0f);
        // Shrinking from four points to two shows that setup resizes the line as well as resetting
        // it; without the resize LinePoints would return four entries.
        strand.segments = 2;
        strand.StrainSegmentSetup();
        Assert.Equal([new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0f)], LinePoints(strand));
        strand.strainColor = Color.Blue;
        strand.StrainColorSetup();
        Assert.Equal(Color.Blue, strand.strain!.Tint);
        Step();
        Assert.Equal(2, strand.SegmentPositions.Length);
    }
}
